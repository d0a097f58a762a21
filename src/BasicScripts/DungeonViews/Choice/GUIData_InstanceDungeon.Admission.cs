/*
 * Works out whether the chosen stage can be entered and puts the reasons against it on two labels.
 * RefreshEnterEnable gathers a general refusal and a level refusal, where null means no objection,
 * and admits only when both are null. The verdict is kept between calls, so a signal goes out only
 * when it changes, while the labels are rewritten on every call.
 */
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

// Whether the stage can be entered now, and if not, why.
public sealed partial class GUIData_InstanceDungeon
{
    /// <summary>These two tell when the verdict changes.</summary>
    public readonly Signal enterEnable = new();
    public readonly Signal enterDisable = new();

    /// <summary>Each of these is hidden while it has nothing to say.</summary>
    public Label? textNoAdmittance;

    /// <summary>Only a holder that has this label enforces the stage's level.</summary>
    public Label? textLevelLimit;

    /// <summary>
    /// Null until the first refresh, so that refresh raises a signal whichever way the verdict
    /// falls.
    /// </summary>
    private bool? enterEnabled;

    public bool IsEnterEnable => enterEnabled ?? false;

    private int PlaysLeft => GameSaveData.instance.playCountManager.GetReaminPlayCount(PlayCountType, DungeonID);

    /// <summary>
    /// A record of stage 4 gives 5 once cleared and 4 before that; no record gives 1.
    /// </summary>
    private int ReachedStageID => ClearData is { } record ? record.stageid + (record.clear ? 1 : 0) : 1;

    /// <summary>Whether it is one of the kinds that a party can enter, with stages of rising difficulty.</summary>
    private bool HasDifficulties =>
        data?.type is Kind.WeeklyDungeon or Kind.PartyDungeon or Kind.GoldDungeon or Kind.ExpDungeon;

    public void RefreshEnterEnable()
    {
        // While anything is missing both refusals stay null, so the labels are hidden, yet entry
        // is still denied.
        var known = data is not null && stage is not null && GameSaveData.Current is not null;
        var (refusal, lowLevel) = known ? (Refusal(data!, stage!), LevelRefusal(stage!)) : default;
        Say(textNoAdmittance, refusal);
        Say(textLevelLimit, lowLevel);

        var admitted = known && refusal is null && lowLevel is null;
        if (enterEnabled == admitted)
            return;

        // Stored before the signal, so that a listener reading IsEnterEnable gets the new verdict.
        enterEnabled = admitted;
        (admitted ? enterEnable : enterDisable).Raise();

        static void Say(Label? label, string? text)
        {
            label?.Text = text ?? "";
            label?.Node.SetActive(!string.IsNullOrEmpty(text));
        }
    }

    private static string? QuestRefusal(string questGuid) =>
        questGuid == "" || QuestAcceptor.instance.IsCompleted(questGuid)
            ? null
            : Texts.Format("Format_QuestCompleted", QuestAcceptor.instance.GetQuestInfo(questGuid)?.Name);

    /// <summary>
    /// The first failing check supplies the only reason shown, so the order of the checks is their
    /// priority.
    /// </summary>
    private string? Refusal(InstanceDungeonInfo dungeon, InstanceDungeonStage wanted)
    {
        var partyState = GameSaveData.instance.partyDungeonProcessor.enterState;
        if (partyState == PartyDungeonEnterState.Playing || GameManager.IsCurrentStageDungeon())
            return Texts.Get("DungeonPlaying");
        if (PlaysLeft < 1)
            return Texts.Get("LackOfTickets");
        if (!IsInOrder(dungeon, wanted))
            return Texts.Format("Format_StageDifficultyClear", NameOfStageBefore(dungeon, wanted));
        if (HasDifficulties && partyState != PartyDungeonEnterState.None)
            return Texts.Get("WaitingForMatching");
        if (HasDifficulties && API.Party.IsParty && !API.Party.IsLeader(API.Game.GroupUID))
            return Texts.Get("WaitingForLeaderToStart");

        // A nonzero preference waives only the dungeon's own quest; the stage's quest is still
        // checked.
        var skipsEntryQuest = Preferences.Plain.GetInt("OffPartyDungeonCheckQuest") != 0;
        return QuestRefusal(skipsEntryQuest ? "" : dungeon.enterQuestGuid) ?? QuestRefusal(wanted.questguid);
    }

    /// <summary>
    /// Kinds with difficulties admit any stage up to the one reached. Others admit exactly that
    /// one, and once a record exists only the InfinityTower goes on.
    /// </summary>
    private bool IsInOrder(InstanceDungeonInfo dungeon, InstanceDungeonStage wanted) =>
        HasDifficulties
            ? wanted.id <= ReachedStageID
            : wanted.id == ReachedStageID && (ClearData is null || dungeon.type == Kind.InfinityTower);

    private static string? NameOfStageBefore(InstanceDungeonInfo dungeon, InstanceDungeonStage wanted) =>
        dungeon.type is Kind.WeeklyDungeon or Kind.GoldDungeon or Kind.ExpDungeon
            ? dungeon.stages.Find(earlier => earlier.id == wanted.id - 1)?.Name
            : Texts.Get($"WeeklyDungeonDifficulty_{wanted.id - 1}");

    /// <summary>
    /// With no current group item the comparison with null is false, so no level refusal arises.
    /// </summary>
    private string? LevelRefusal(InstanceDungeonStage wanted) =>
        textLevelLimit is not null && HasDifficulties && API.Game.CurrentGroupItem?.Level < wanted.fitLevel
            ? Texts.Format("Format_StageLimitLevel", wanted.fitLevel)
            : null;
}
