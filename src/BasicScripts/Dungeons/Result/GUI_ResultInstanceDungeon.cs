/*
 * Turns the outcome of a run into labels, item lists and signals. The points arrive through
 * OnResultPoint and go straight to their labels. OnResultInstanceDungeon is heard only when a
 * reward list is set; its handler looks up the dungeon and stage, raises the outcome signals,
 * fills the rewards and, for a cleared run, lets ShowWhatOpened announce a record, a floor or a
 * difficulty. Rewards picked from boxes come later as server answers and are added to the list
 * that the handler has already filled.
 */
using GameServer_S2C;
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

/// <summary>The end of a run: its score, its rewards, what it has opened, and the boxes to choose from.</summary>
public sealed class GUI_ResultInstanceDungeon : Component
{
    public readonly Signal clear = new();
    public readonly Signal fail = new();
    public readonly Signal result = new();

    public GUIData_InstanceDungeon? instanceDungeon;

    /// <summary>Without it, the screen shows only the score.</summary>
    public GUI_ItemSimpleList? rewards;
    public GUI_PartyDungeonRewardBoxList? partyDungeonRewardBoxs;
    public Label? textTotalPoint;
    public Label? textClearPoint;
    public Label? textBossKillPoint;
    public Label? textOverKillPoint;
    public Label? textKillComboPoint;
    public Label? textNoPotionPoint;

    /// <summary>Shown when the tower's next floor has opened.</summary>
    public Node? nextOpenStage;
    public Label? textNextStage;

    /// <summary>Shown when a dungeon's next difficulty has opened.</summary>
    public Node? nextOpenDifficulty;
    public Label? textNextDifficulty;

    /// <summary>Gives the last of four stages a name of its own.</summary>
    public bool hellMode;

    /// <summary>A damage dungeon's total, and whether it beats the best.</summary>
    public Label? textTotalDamage;
    public Node? bestTotalDamage;

    /// <summary>Say whether the run was scored by its damage alone, which its points then do not tell.</summary>
    public readonly Signal scoredByDamage = new();
    public readonly Signal scoredByPoints = new();

    private const int HellStage = 4;

    /// <summary>
    /// The screen's own copy of the items: the result replaces its content, and each chosen reward
    /// is appended, so the list control is given both together.
    /// </summary>
    private readonly List<ItemSimple> rewardItems = [];
    private InstanceDungeonInfo? data;
    private InstanceDungeonStage? stage;
    /// <summary>
    /// The damage to beat, read once at creation. Without a dungeon or a clear record it is 0, so
    /// any positive damage counts as a best.
    /// </summary>
    private double oldTotalDamage;

    protected override void OnCreated()
    {
        if (rewards is not null)
        {
            WhileAlive.On(GameManager.OnResultInstanceDungeon, GameManager_OnResultInstanceDungeon);
            WhileAlive.On(
                GameServer.RmiInvoked.Of<Ack_SelectInstanceDungeonReward>().handlerWithErrorAndObject,
                OnAck_SelectInstanceDungeonReward
            );
            WhileAlive.On(
                GameServer.RmiInvoked.Of<Ack_SelectInstanceDungeonAdvertisementReward>().handlerWithErrorAndObject,
                OnAck_SelectInstanceDungeonReward
            );
        }

        WhileAlive.On(GameRuleInstanceDungeon.OnResultPoint, GameRuleInstanceDungeon_OnResultPoint);
        oldTotalDamage = instanceDungeon?.ClearData?.totalDamage ?? 0;
    }

    private void GameRuleInstanceDungeon_OnResultPoint(TowerResultPoint point)
    {
        textClearPoint?.Text = $"+{point.clearPoint}";
        textBossKillPoint?.Text = $"+{point.bossKillPoint}";
        textOverKillPoint?.Text = $"+{point.overKillPoint}";
        textKillComboPoint?.Text = $"+{point.killComboPoint}";
        textNoPotionPoint?.Text = $"+{point.potionUsePoint}";
        textTotalPoint?.Text = $"{point.totalPoint}";
    }

    private void GameManager_OnResultInstanceDungeon(
        InstanceDungeonClear clearInfo,
        List<ItemSimple> gained,
        bool isFirstClear
    )
    {
        // An unknown dungeon id leaves this null. The outcome signals are still raised then, but
        // rewards and records are skipped by the check further down.
        data = InstanceDungeonInfoManager.instance.Dungeons.Find(dungeon => dungeon.id == clearInfo.dungeonid);
        // The guild dungeon's own window shows how its run ended.
        if (data?.type == Kind.GuildDungeon)
            return;
        (isFirstClear || clearInfo.clear ? clear : fail).Raise();
        // Raised after clear or fail, so a listener to this one finds the outcome already told.
        result.Raise();
        stage = data?.stages.Find(each => each.id == clearInfo.stageid);
        if (data is null || stage is null)
            return;

        (data.type == Kind.DealDungeon ? scoredByDamage : scoredByPoints).Raise();
        instanceDungeon?.SetData(data, stage);
        partyDungeonRewardBoxs?.InitResult(data, stage);
        rewardItems.Clear();
        rewardItems.AddRange(gained);
        rewards?.SetItems(rewardItems);
        if (clearInfo.clear)
            ShowWhatOpened(data, clearInfo);
    }

    private void OnAck_SelectInstanceDungeonReward(ErrorCode errorCode, object? param)
    {
        // A refused choice, or an answer without an item list, leaves the rewards on screen as
        // they were.
        if (errorCode != ErrorCode.OK || param is not List<ItemSimple> chosen)
            return;

        rewardItems.AddRange(chosen);
        rewards?.SetItems(rewardItems);
    }

    /// <summary>
    /// Called only after data and stage have been found and the run counted as cleared; the default
    /// case relies on that stage being set.
    /// </summary>
    private void ShowWhatOpened(InstanceDungeonInfo dungeon, InstanceDungeonClear clearInfo)
    {
        var record = GameSaveData.instance.instanceDungeonClears.Find(each => each.dungeonid == dungeon.id);
        switch (dungeon.type)
        {
            case Kind.DealDungeon:
                // The comparison must come before the maximum is taken, or no run could ever beat
                // it. It is strict: against 5000, another 5000 hides the mark and 5001 shows it.
                bestTotalDamage?.SetActive(oldTotalDamage < clearInfo.totalDamage);
                oldTotalDamage = Math.Max(oldTotalDamage, clearInfo.totalDamage);
                textTotalDamage?.Text = BigIntegerManager.instance.ConvertDoubleToString(
                    clearInfo.totalDamage,
                    "{0:N0}"
                );
                break;
            case Kind.InfinityTower:
                textNextStage?.Text = Texts.Format("TopNextFloorOpen", clearInfo.stageid + 1);
                // Clearing floor 12 shows the node only if the dungeon has a floor with id 13, so
                // the top floor announces nothing.
                nextOpenStage?.SetActive(dungeon.stages.Exists(floor => floor.id == clearInfo.stageid + 1));
                break;
            default:
                // Max throws on an empty sequence of numbers, hence the 0 for a dungeon without
                // stages.
                var maxStageID = dungeon.stages is [] ? 0 : dungeon.stages.Max(each => each.id);
                // Something has opened only if the player's record stands at the very stage just
                // played and a higher one exists. With the record at stage 3, a replay of stage 1
                // opens nothing.
                var opened = record is not null && record.stageid == stage!.id && stage.id < maxStageID;
                nextOpenDifficulty?.SetActive(opened);
                if (!opened)
                    break;

                var reached = dungeon.stages.Find(each => each.id == record!.stageid) ?? stage!;
                stage = reached;
                // The name belongs to the stage after the one reached: stage 2 asks for
                // WeeklyDungeonDifficulty_3. In hell mode with a highest id of 4, stage 3 takes
                // the special name instead.
                textNextDifficulty?.Text =
                    hellMode && maxStageID == HellStage && reached.id == HellStage - 1
                        ? Texts.Get("Dungeon/Hell/Hell")
                        : Texts.Get($"WeeklyDungeonDifficulty_{reached.id + 1}");
                break;
        }
    }
}
