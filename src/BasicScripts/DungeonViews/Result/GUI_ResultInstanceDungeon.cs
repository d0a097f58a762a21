/*
 * Shows the outcome of a run, driven by signals that it follows for as long as it lives.
 * ShowPoints writes the score. ShowResult raises clear or fail and then result, fills in the
 * dungeon, starts the reward boxes after a clear, and shows the rewards and what has opened.
 * Rewards from the boxes arrive later through AddRewards and join the same list.
 */
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

/// <summary>The end of a run: its score, its rewards and what it has opened.</summary>
public sealed class GUI_ResultInstanceDungeon : Component
{
    public readonly Signal clear = new();
    public readonly Signal fail = new();
    public readonly Signal result = new();

    public GUIData_InstanceDungeon? instanceDungeon;
    public GUI_ItemSimpleList? rewards;
    public GUI_PartyDungeonRewardBoxList? partyDungeonRewardBoxs;
    public Label? textTotalPoint;
    public Label? textClearPoint;
    public Label? textBossKillPoint;
    public Label? textOverKillPoint;
    public Label? textKillComboPoint;
    public Label? textNoPotionPoint;

    /// <summary>These two name the tower's next floor and a dungeon's next difficulty, and are hidden if none opened.</summary>
    public Label? textNextStage;
    public Label? textNextDifficulty;

    public bool hellMode;
    public Label? textTotalDamage;
    public Node? bestTotalDamage;

    private readonly List<ItemSimple> rewardItems = [];
    private double oldTotalDamage;

    protected override void OnCreated()
    {
        WhileAlive.On(GameRuleInstanceDungeon.OnResultPoint, ShowPoints);
        WhileAlive.On(GameManager.OnResultInstanceDungeon, ShowResult);
        if (partyDungeonRewardBoxs is not null)
            WhileAlive.On(partyDungeonRewardBoxs.OnRewarded, AddRewards);
        // The damage to beat, read before a result arrives; 0 without a record. ShowWhatOpened
        // raises it afterwards.
        oldTotalDamage = instanceDungeon?.ClearData?.totalDamage ?? 0;
    }

    /// <summary>
    /// Null hides the label, whereas an empty text would leave it visible.
    /// </summary>
    private static void Say(Label? label, string? text)
    {
        label?.Text = text ?? "";
        label?.Node.SetActive(text is not null);
    }

    private void ShowPoints(TowerResultPoint score)
    {
        textClearPoint?.Text = $"+{score.clearPoint}";
        textBossKillPoint?.Text = $"+{score.bossKillPoint}";
        textOverKillPoint?.Text = $"+{score.overKillPoint}";
        textKillComboPoint?.Text = $"+{score.killComboPoint}";
        textNoPotionPoint?.Text = $"+{score.potionUsePoint}";
        textTotalPoint?.Text = $"{score.totalPoint}";
    }

    /// <summary>
    /// A first clear raises the clear signal even if the run itself is not marked as cleared. The
    /// signals go out before the lookup, so listeners hear them even when the dungeon or stage is
    /// unknown and the rest is skipped.
    /// </summary>
    private void ShowResult(InstanceDungeonClear run, List<ItemSimple> gained, bool isFirstClear)
    {
        (isFirstClear || run.clear ? clear : fail).Raise();
        result.Raise();
        var dungeon = InstanceDungeonInfoManager.instance.GetDungeonInfoByID(run.dungeonid);
        if (dungeon?.stages.Find(floor => floor.id == run.stageid) is not { } stage)
            return;

        instanceDungeon?.SetData(dungeon, stage);
        if (run.clear)
            partyDungeonRewardBoxs?.InitResult(dungeon, stage);
        // Emptied for each result, so that rewards of an earlier run do not show up again.
        rewardItems.Clear();
        AddRewards(gained);
        ShowWhatOpened(dungeon, run);
    }

    private void AddRewards(List<ItemSimple> gained)
    {
        rewardItems.AddRange(gained);
        // Hands over the whole list and not just the new items: 2 rewards from the run and 1 from
        // a box make 3.
        rewards?.SetItems(rewardItems);
    }

    private void ShowWhatOpened(InstanceDungeonInfo dungeon, InstanceDungeonClear run)
    {
        // Stage ids are taken to be consecutive: clearing stage 3 opens something only if the
        // dungeon has a stage with id 4.
        var next = run.stageid + 1;
        var opens = run.clear && dungeon.stages.Exists(floor => floor.id == next);
        // True when a saved clear record names exactly this dungeon and stage. Only the difficulty
        // label depends on it, not the tower's.
        var isFurthest = GameSaveData.instance.instanceDungeonClears.Exists(record =>
            record.dungeonid == dungeon.id && record.stageid == run.stageid
        );
        // Holds after stage 3 of a four-stage dungeon while hellMode is set; the label then takes
        // the hell text instead of WeeklyDungeonDifficulty_4.
        var isHell = hellMode && next == 4 && dungeon.stages.Count == 4;
        Say(textNextStage, opens && dungeon.type == Kind.InfinityTower ? Texts.Format("TopNextFloorOpen", next) : null);
        Say(
            textNextDifficulty,
            opens && isFurthest && dungeon.type is not (Kind.InfinityTower or Kind.DealDungeon)
                ? Texts.Get(isHell ? "Dungeon/Hell/Hell" : $"WeeklyDungeonDifficulty_{next}")
                : null
        );
        // The damage parts are touched only after a cleared deal dungeon.
        if (!run.clear || dungeon.type != Kind.DealDungeon)
            return;

        // Must be compared before the mark is raised, or no run could beat it. With 500 as the
        // best, a run of 700 shows the node and makes 700 the mark; a second 700 hides it.
        bestTotalDamage?.SetActive(run.totalDamage > oldTotalDamage);
        oldTotalDamage = Math.Max(oldTotalDamage, run.totalDamage);
        textTotalDamage?.Text = BigIntegerManager.instance.ConvertDoubleToString(run.totalDamage, "{0:N0}");
    }
}
