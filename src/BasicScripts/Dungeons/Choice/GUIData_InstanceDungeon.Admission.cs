using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

// Whether the stage can be entered now, and if not, why.
public sealed partial class GUIData_InstanceDungeon
{
    /// <summary>These two tell when the verdict changes.</summary>
    public readonly Signal enterEnable = new();
    public readonly Signal enterDisable = new();

    /// <summary>Say whether the refusal has anything to say.</summary>
    public readonly Signal showNoAdmittanceDesc = new();
    public readonly Signal hideNoAdmittanceDesc = new();
    public readonly Signal showLevelLimitDesc = new();
    public readonly Signal hideLevelLimitDesc = new();

    /// <summary>
    /// These two tell whether the tower's climb can be started over: only once a floor of it is cleared, since the world
    /// has nothing to start over before.
    /// </summary>
    public readonly Signal resetEnable = new();
    public readonly Signal resetDisable = new();

    public Label? textNoAdmittance;

    /// <summary>Only a holder that has this label enforces the stage's level.</summary>
    public Label? textLevelLimit;

    private bool? enterEnabled;

    private string m_msgLackOfTickets = "";
    private string m_formatQuestComplated = "";
    private string m_formatStageDifficultyClear = "";
    private string m_msgWaitingForMatching = "";
    private string m_msgWaitingForLeaderToStart = "";
    private string m_DungeonPlaying = "";
    private string m_formatStageLimitLevel = "";

    public enum NoAdmittanceType
    {
        LackLevel = 0,
        LackOfTickets = 1,
        QuestCompleted = 2,
        StageDifficultyClear = 3,
        WaitingForMatching = 4,
        WaitingForLeaderToStart = 5,
        DungeonPlaying = 6,
    }

    public bool IsEnterEnable => enterEnabled ?? false;

    /// <summary>The stage that the player may play next; the first without a record.</summary>
    private int ReachedStageID => ClearData?.ReachedStage ?? 1;

    /// <summary>The kinds that a party can enter, with stages of rising difficulty.</summary>
    private bool HasDifficulties =>
        data?.type is Kind.WeeklyDungeon or Kind.PartyDungeon or Kind.GoldDungeon or Kind.ExpDungeon;

    public void RefreshEnterEnable()
    {
        textNoAdmittance?.Text = "";
        textLevelLimit?.Text = "";

        // Both, always, so that both labels are filled.
        var admitted = CheckEnterEnable();
        admitted &= CheckLevelLimit();
        RefreshLimitDesc();
        (ClearData is { stageid: > 0 } ? resetEnable : resetDisable).Raise();

        if (enterEnabled == admitted)
            return;

        enterEnabled = admitted;
        (admitted ? enterEnable : enterDisable).Raise();
    }

    public void RefreshLimitDesc()
    {
        (textNoAdmittance is { Text: not "" } ? showNoAdmittanceDesc : hideNoAdmittanceDesc).Raise();
        (textLevelLimit is { Text: not "" } ? showLevelLimitDesc : hideLevelLimitDesc).Raise();
    }

    public bool CheckEnterEnable()
    {
        if (data is null || stage is null || GameSaveData.Current is not { } state)
            return false;

        var partyState = state.partyDungeonProcessor.enterState;
        var remaining = state.playCountManager.GetReaminPlayCount(PlayCountType, data.id);
        var refusal =
            partyState == PartyDungeonEnterState.Playing || GameManager.IsCurrentStageDungeon()
                ? NoAdmittanceType.DungeonPlaying
            : remaining < 1 ? NoAdmittanceType.LackOfTickets
            : !IsInOrder(data, stage) ? NoAdmittanceType.StageDifficultyClear
            : HasDifficulties && partyState != PartyDungeonEnterState.None ? NoAdmittanceType.WaitingForMatching
            : HasDifficulties && IsFollowerInParty() ? NoAdmittanceType.WaitingForLeaderToStart
            : (NoAdmittanceType?)null;
        if (refusal is { } type)
        {
            SetNoAdmittanceMessage(type, "");
            return false;
        }

        var skipsEntryQuest = Preferences.Plain.GetInt("OffPartyDungeonCheckQuest") != 0;
        var quest =
            (!skipsEntryQuest && IsOpenQuest(data.enterQuestGuid)) ? data.enterQuestGuid
            : IsOpenQuest(stage.questguid) ? stage.questguid
            : null;
        if (quest is null)
            return true;

        SetNoAdmittanceMessage(NoAdmittanceType.QuestCompleted, quest);
        return false;
    }

    public bool CheckLevelLimit()
    {
        if (data is null)
            return false;

        // The dungeon's own entry level binds every kind, as the server holds it to: a card that offers Enter
        // below it would only be refused.
        if (textLevelLimit is not null && API.Game.CurrentGroupItem?.Level < data.enterLevel)
        {
            textLevelLimit.Text = string.Format(m_formatStageLimitLevel, data.enterLevel);
            return false;
        }
        if (
            textLevelLimit is null
            || stage is null
            || data.type is Kind.InfinityTower or Kind.DealDungeon or Kind.GuildDungeon
        )
            return true;
        if (API.Game.CurrentGroupItem?.Level >= stage.fitLevel || API.Game.CurrentGroupItem is null)
            return true;

        textLevelLimit.Text = string.Format(m_formatStageLimitLevel, stage.fitLevel);
        return false;
    }

    public void SetNoAdmittanceMessage(NoAdmittanceType type, string questguid)
    {
        if (textNoAdmittance is null)
            return;

        textNoAdmittance.Text = type switch
        {
            NoAdmittanceType.LackOfTickets => m_msgLackOfTickets,
            NoAdmittanceType.QuestCompleted => QuestAcceptor.instance.GetQuestInfo(questguid) is { } quest
                ? string.Format(m_formatQuestComplated, quest.Name)
                : "",
            NoAdmittanceType.StageDifficultyClear when IsClearedForGood => Texts.Format(
                "DungeonClearedForGood",
                data!.Name
            ),
            NoAdmittanceType.StageDifficultyClear when IsTowerFloorClimbedPast => WhereTheClimbGoesOn(),
            NoAdmittanceType.StageDifficultyClear => NameOfStageBefore() is { } before
                ? string.Format(m_formatStageDifficultyClear, before)
                : "",
            NoAdmittanceType.WaitingForMatching => m_msgWaitingForMatching,
            NoAdmittanceType.WaitingForLeaderToStart => m_msgWaitingForLeaderToStart,
            NoAdmittanceType.DungeonPlaying => m_DungeonPlaying,
            _ => "",
        };
    }

    private void ReadMessages()
    {
        m_msgLackOfTickets = Texts.Get("LackOfTickets");
        m_formatQuestComplated = Texts.Get("Format_QuestCompleted");
        m_formatStageDifficultyClear = Texts.Get("Format_StageDifficultyClear");
        m_msgWaitingForMatching = Texts.Get("WaitingForMatching");
        m_msgWaitingForLeaderToStart = Texts.Get("WaitingForLeaderToStart");
        m_DungeonPlaying = Texts.Get("DungeonPlaying");
        m_formatStageLimitLevel = Texts.Get("Format_StageLimitLevel");
    }

    /// <summary>
    /// A deal dungeon with a clear record is refused for good, not for a stage still to be cleared: that refusal says so
    /// in words of its own, since there is no earlier stage to name.
    /// </summary>
    private bool IsClearedForGood => data?.type is Kind.DealDungeon or Kind.GuildDungeon && ClearData is not null;

    private static bool IsOpenQuest(string? questGuid) =>
        !string.IsNullOrEmpty(questGuid) && !QuestAcceptor.instance.IsCompleted(questGuid);

    private static bool IsFollowerInParty() =>
        API.Party.IsParty && API.Party.Members is not [] && !API.Party.IsLeader(API.Game.GroupUID);

    /// <summary>
    /// A tower floor below the one that the climb goes on at: the floor before it is cleared too, so the refusal names
    /// where to go instead.
    /// </summary>
    private bool IsTowerFloorClimbedPast =>
        data?.type == Kind.InfinityTower && ClearData is not null && stage!.id < ReachedStageID;

    /// <summary>The floor that the climb goes on at; past the top floor there is none, and the climb starts over.</summary>
    private string WhereTheClimbGoesOn() =>
        data!.stages.Find(floor => floor.id == ReachedStageID) is { } next
            ? Texts.Format("TowerFloorClimbedPast", next.Name)
            : Texts.Get("TowerClimbedToTheTop");

    private bool IsInOrder(InstanceDungeonInfo dungeon, InstanceDungeonStage wanted) =>
        ClearData is null ? wanted.id == 1
        : HasDifficulties ? wanted.id <= ReachedStageID
        : dungeon.type == Kind.InfinityTower && wanted.id == ReachedStageID;

    private string? NameOfStageBefore() =>
        data?.type is Kind.WeeklyDungeon or Kind.GoldDungeon or Kind.ExpDungeon or Kind.InfinityTower
            ? data.stages.Find(earlier => earlier.id == stage!.id - 1)?.Name
            : Texts.Get($"WeeklyDungeonDifficulty_{stage!.id - 1}");
}
