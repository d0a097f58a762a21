using GameServer_C2S;
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

/// <summary>An instance dungeon and one of its stages, as a screen shows them, with the buttons' ways in and out.</summary>
public sealed partial class GUIData_InstanceDungeon : Component
{
    public readonly Signal<GUIData_InstanceDungeon> OnChanged = new();

    public Label? textName;
    public Label? textDesc;
    public Label? textDesc_Goal;
    public Label? textDesc_Tag;
    public Label? textDifficulty;
    public Label? textFitLevel;
    public Label? textStageNum;
    public Label? textTowerStage;
    public Label? textTowerStageReady;

    /// <summary>The plays that are left, of those that there are.</summary>
    public GUI_PlayCount? playCount;

    /// <summary>The tower's restarts that are left.</summary>
    public GUI_PlayCount? resetPlayCount;

    public Image? imageMain;
    public Image? imageBack;

    /// <summary>Shows the dungeon that is being played whenever it appears.</summary>
    public bool dataFromCurrPlaying;

    /// <summary>Shows the tower, always at the floor that comes next.</summary>
    public bool autoSetTowerData;

    /// <summary>Gives the last of four stages a name of its own.</summary>
    public bool hellMode;

    public bool exitToBackUpPosition;

    private const int HellStage = 4;

    public InstanceDungeonInfo? data { get; private set; }

    public InstanceDungeonStage? stage { get; private set; }

    public int DungeonID => data?.id ?? 0;

    public InstanceDungeonClear? ClearData =>
        GameSaveData.Current?.instanceDungeonClears.Find(clear => clear.dungeonid == data?.id);

    public InstanceDungeonInfo.Difficulty Difficulty => (InstanceDungeonInfo.Difficulty)GetStageIndex();

    public PlayCountInfo.Type PlayCountType =>
        data?.type == Kind.PartyDungeon && Difficulty == InstanceDungeonInfo.Difficulty.Hell
            ? PlayCountInfo.Type.HellDungeon
            : PlayCountInfo.Type.InstanceDungeon;

    public List<API.ItemProbability> FirstRewardItem => OddsOf(stage?.firstClearReward);

    public List<API.ItemProbability> RewardItem => [.. (stage?.rewardBoxs ?? []).SelectMany(OddsOf)];

    public int GetStageIndex() => data?.stages.FindIndex(candidate => candidate.id == stage?.id) ?? -1;

    /// <param name="chosen">By default the stage that the player has got to.</param>
    public void SetData(InstanceDungeonInfo? dungeon, InstanceDungeonStage? chosen = null)
    {
        data = dungeon;
        stage = chosen ?? ReachedStage();
        RefreshUI();
        OnChanged.Raise(this);
    }

    /// <summary>Puts a stage in place without drawing it; <see cref="SelectStage"/> then shows it.</summary>
    public void PlaceStage(InstanceDungeonStage? chosen) => stage = chosen;

    public void CopyDataTo(GUIData_InstanceDungeon dest) => dest.SetData(data, stage);

    /// <summary>Steps back a stage; the first stays the first.</summary>
    public void PrevStage()
    {
        if (data is not null)
            Select(data.stages.ElementAtOrDefault(Math.Max(GetStageIndex() - 1, 0)));
    }

    /// <summary>Steps on a stage, unless it is closed in this region; the last stays the last.</summary>
    public void NextStage()
    {
        if (
            data?.stages.ElementAtOrDefault(Math.Min(GetStageIndex() + 1, data.stages.Count - 1)) is
            { active: true } next
        )
            Select(next);
    }

    /// <summary>Shows a stage that was set in place, as the stage list does.</summary>
    public void SelectStage()
    {
        RefreshUI();
        OnChanged.Raise(this);
    }

    public void HuntAutoPlay()
    {
        GameManager.instance.HuntAuto();
        FlipAutoHunt();
    }

    public void StopAutoPlay()
    {
        GameManager.StopHuntAuto();
        FlipAutoHunt();
    }

    public void RefreshUI()
    {
        var number = GetStageIndex() + 1;
        textName?.Text = data?.Name ?? "";
        textDesc?.Text = data?.Desc ?? "";
        textDesc_Goal?.Text = data?.DescGoal ?? "";
        textDesc_Tag?.Text = data?.DescTag ?? "";
        imageMain?.Sprite = data?.image;
        imageBack?.Sprite = data?.backImage;
        textFitLevel?.Text = stage is null ? "" : $"Lv.{stage.fitLevel}";
        textDifficulty?.Text = DifficultyName();
        // A stage without a name of its own, as a tower's floor, leaves no empty place in the row beside it.
        textDifficulty?.Node.SetActive(textDifficulty.Text != "");
        textStageNum?.Text = number > 0 ? $"{number}" : "";
        textTowerStage?.Text = number > 0 ? Texts.Format("TowerChallenge", number) : "";
        textTowerStageReady?.Text = number > 0 ? Texts.Format("TowerChallengeReady", number) : "";
        playCount?.SetData(PlayCountType, DungeonID);
        resetPlayCount?.SetData(PlayCountInfo.Type.ResetTower, DungeonID);
        RefreshEnterEnable();
        RefreshDeveloper();
    }

    /// <summary>A second press while the first waits for its answer does nothing.</summary>
    public void Enter()
    {
        if (data is null || stage is null || GameServer.IsWaitingAck<Req_EnterPartyDungeon>())
            return;

        var nextFloor = (ClearData?.stageid ?? 0) + 1;
        if (data.type == Kind.InfinityTower && !API.Game.IsDeveloper && stage.id != nextFloor)
        {
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("CannotEnter"));
        }
        else if (data.type == Kind.InfinityTower && API.Party.IsParty)
        {
            ServerBase.ShowErrorMessage(ErrorCode.CannotEnterTowerduringParty);
        }
        else
        {
            (GameRuleInstanceDungeon._instanceDungeonInfo, GameRuleInstanceDungeon._instanceDungeonStage) = (
                data,
                stage
            );
            SendEntry(data, stage).Forget();
        }
    }

    public void ShowExitMessageBox()
    {
        if (GameRuleInstanceDungeon._instanceDungeonInfo is not null)
            MessageBoxNormal.ShowYesNo(Texts.Get("Notice"), Texts.Get("PartyDungeonExit_Desc"), Exit);
    }

    public void Exit()
    {
        if (exitToBackUpPosition)
            API.Game.ReturnToBackUpPosition();
        else
            API.Game.ReturnToTown(GameManager.CurrentPosition);
    }

    /// <summary>Shows the tower's floor, its monsters, drops and entry, in a window of its own.</summary>
    public void ShowTowerInfo() => GUIWindow_TowerInfo.Show(this, "Dungeon_TowerInfo").Forget();

    /// <summary>Starts the tower over.</summary>
    public void Reset()
    {
        if (data is not null && stage is not null)
            API.Dungeon.ResetTower(data.id);
    }

    protected override void OnEnabled()
    {
        if (dataFromCurrPlaying)
            SetData(GameRuleInstanceDungeon._instanceDungeonInfo, GameRuleInstanceDungeon._instanceDungeonStage);
        if (autoSetTowerData)
            SetData(InstanceDungeonInfoManager.instance.Dungeons.Find(dungeon => dungeon.type == Kind.InfinityTower));

        RefreshDeveloper();
        WhileEnabled.On(GameManager.OnChangeInstanceDungeonClearInfo, GameManager_OnChangeInstanceDungeonClearInfo);
        WhileEnabled.On(PlayCountManager.OnChanged, PlayCountManager_OnChanged);
        RefreshUI();
        WhileEnabled.On(PartyDungeonProcessor.OnChangeState, PartyDungeonProcessor_OnChangeState);
    }

    protected override void OnCreated() => ReadMessages();

    private void GameManager_OnChangeInstanceDungeonClearInfo(InstanceDungeonClear _)
    {
        if (autoSetTowerData)
            SetData(data);
        RefreshEnterEnable();
        RefreshDeveloper();
    }

    /// <summary>The verdict on entering follows the plays, whether or not this holder shows them.</summary>
    private void PlayCountManager_OnChanged(PlayCountInfo.Type type, int count)
    {
        if (type == PlayCountType)
            RefreshUI();
    }

    private void PartyDungeonProcessor_OnChangeState(PartyDungeonEnterState _) => RefreshEnterEnable();

    private static void FlipAutoHunt()
    {
        var options = GameSaveData.instance.autoPlayOption;
        options.AutoHunt = !options.AutoHunt;
    }

    /// <summary>A refused entry leaves nothing behind that would take the player for one who is in the dungeon.</summary>
    private static async Task SendEntry(InstanceDungeonInfo dungeon, InstanceDungeonStage chosen)
    {
        // A party dungeon is matched first; any other is entered at once.
        var directPlay = dungeon.type != Kind.PartyDungeon;
        var answer = await API.Dungeon.Enter(dungeon.id, chosen.id, directPlay);
        // The matching goes on over the HUD, where the player waits for the others.
        if (answer.err == ErrorCode.OK && !directPlay)
            GameManager.instance.ProcessAllBack();
        if (answer.err == ErrorCode.OK || GameRuleInstanceDungeon._instanceDungeonInfo != dungeon)
            return;

        GameRuleInstanceDungeon._instanceDungeonInfo = null;
        GameRuleInstanceDungeon._instanceDungeonStage = null;
    }

    private static List<API.ItemProbability> OddsOf(string? tableGuid) =>
        API.Item.FindItemTable(tableGuid) is { } table ? API.Utility.GetItemProbability(table) : [];

    private InstanceDungeonStage? ReachedStage()
    {
        var stages = data?.stages ?? [];
        var last = stages.FindIndex(candidate => candidate.id == ClearData?.stageid);
        var movesOn =
            last >= 0 && ClearData is { clear: true } && data?.type is Kind.WeeklyDungeon or Kind.InfinityTower;
        return stages.ElementAtOrDefault(Math.Min(movesOn ? last + 1 : Math.Max(last, 0), stages.Count - 1));
    }

    private void Select(InstanceDungeonStage? chosen)
    {
        if (chosen is not null)
            SetData(data, chosen);
    }

    private string DifficultyName() =>
        data is null || stage is null || data.type == Kind.InfinityTower ? ""
        : hellMode && stage.id == HellStage && data.stages.Max(each => each.id) == HellStage
            ? Texts.Get("Dungeon/Hell/Hell")
        : stage.Name;
}
