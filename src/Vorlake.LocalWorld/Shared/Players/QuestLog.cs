namespace Vorlake.LocalWorld;

/// <summary>A player's quests. Features report what happens; the log counts it and tells the client what moved.</summary>
internal sealed partial class QuestLog(Player player)
{
    private readonly List<QuestState> accepted = [];
    private readonly HashSet<QuestState> advanced = [];

    public List<QuestState> Held => player.Record.Quests;
    public List<string> Completed => player.Record.CompletedQuests;

    /// <summary>
    /// A quest as it stands now. A new quest is sent as it was when taken and its progress after that, since the client
    /// acts on seeing a step being met.
    /// </summary>
    public static QuestState Snapshot(QuestState state) =>
        new()
        {
            uid = state.uid,
            questGuid = state.questGuid,
            acceptor = state.acceptor,
            subQuests = state.subQuests.ConvertAll(step => new SubQuestState(step.subQuestInfo)
            {
                uid = step.uid,
                count = step.count,
            }),
        };

    public bool Holds(string guid) => Held.Exists(state => state.questGuid == guid);

    public QuestState Get(long uid) =>
        Held.Find(state => state.uid == uid) ?? throw new Refusal(ErrorCode.ThereIsNoAcceptedQuest);

    /// <summary>Why the player may not take a quest now; OK if they may. A quest of an event waits for it to run.</summary>
    public ErrorCode ObstacleTo(QuestInfo quest) =>
        !quest.active ? ErrorCode.InvalidQuestGuid
        : IsOver(quest) ? ErrorCode.EventPeriodIsOver
        : Holds(quest.guid) ? ErrorCode.NowAcceptedQuest
        : Completed.Contains(quest.guid) && !quest.IsRepeatable ? ErrorCode.AlreadyCompletedQuest
        : !PredecessorsOf(quest).All(Completed.Contains) ? ErrorCode.PrevQuestNotCompleted
        : quest.bLockByLevel && player.Team.Level < quest.level ? ErrorCode.NotEnoughLevelToAcceptQuest
        : !Conditions.AreMet(quest.openCondition, player) ? ErrorCode.ItemConditionDenied
        : BoardObstacleTo(quest) is not ErrorCode.OK and var onBoard ? onBoard
        : ChallengeObstacleTo(quest);

    /// <summary>Whether a quest belongs to an event that is not running now.</summary>
    private static bool IsOver(QuestInfo quest) =>
        quest.eventid != 0 && !EventCalendar.Current.IsRunning(quest.eventid, Clock.UtcNow);

    /// <summary>
    /// Drops the held quests whose event has ended, done or not: they are neither handed in nor paid after it. Gives
    /// those gone.
    /// </summary>
    public List<QuestState> DropThoseOver()
    {
        var gone = Held.FindAll(state => state.questInfo is { } quest && IsOver(quest));
        Held.RemoveAll(gone.Contains);
        return gone;
    }

    public QuestState Accept(QuestInfo quest)
    {
        var obstacle = ObstacleTo(quest);
        Require(obstacle == ErrorCode.OK, obstacle);
        return Begin(quest);
    }

    /// <summary>Takes a quest whatever stands in its way; the developer console does so.</summary>
    public QuestState Begin(QuestInfo quest)
    {
        var state = new QuestState
        {
            uid = player.Record.NewUid(),
            questGuid = quest.guid,
            subQuests = quest.subQuests.ConvertAll(step => new SubQuestState(step) { uid = player.Record.NewUid() }),
        };
        Completed.Remove(quest.guid);
        Held.Add(state);
        StartChallenge(quest);
        Report(EQuestTrigger.QuestAccepted, quest.guid);
        return state;
    }

    /// <summary>Pays a finished quest's rewards and closes it.</summary>
    public void Complete(QuestState state)
    {
        var quest = state.questInfo ?? throw new Refusal(ErrorCode.ThereIsNoQuestInfo);
        Require(state.IsComplete, ErrorCode.QuestIsNotCompleted);
        Require(!IsOver(quest), ErrorCode.EventPeriodIsOver);
        RunEvents(state, new() { type = EQuestTrigger.QuestCompleted, strParam = quest.guid });
        Held.Remove(state);
        Completed.Add(quest.guid);
        Pay(quest);
        HandInToBoard(quest);
        Report(EQuestTrigger.CompleteQuestType, number: (int)quest.eQuestType);
        AcceptThoseDue();
    }

    /// <summary>
    /// Pays a stacking quest's rewards once for each whole target that its first step has counted, and keeps the
    /// quest, whose first step counts on from what is left over.
    /// </summary>
    public void ClaimStacked(QuestState state)
    {
        var quest = state.questInfo ?? throw new Refusal(ErrorCode.ThereIsNoQuestInfo);
        var times = state.CompletableCount;
        Require(times >= 1, ErrorCode.QuestIsNotCompleted);
        Require(!IsOver(quest), ErrorCode.EventPeriodIsOver);
        var first = state.subQuests[0];
        first.count -= times * first.subQuestInfo!.count;
        for (var paid = 0; paid < times; paid++)
            Pay(quest);
        advanced.Add(state);
    }

    /// <summary>Counts every step of a quest as met, as a clear ticket does.</summary>
    public void Finish(QuestState state)
    {
        foreach (var step in state.subQuests)
            SetCount(state, step, step.subQuestInfo?.count ?? 0);
    }

    /// <summary>
    /// Pays what a quest that was done but never handed in has earned, as its season ends and takes it away; it is not
    /// handed in, and counts for nothing else.
    /// </summary>
    public void PayUnclaimed(QuestState state)
    {
        if (state is { IsComplete: true, questInfo: { } quest })
            Pay(quest);
    }

    private void Pay(QuestInfo quest)
    {
        foreach (var reward in quest.Rewards)
        {
            if (reward is { type: QuestRewardInfo.ERewardType.Item, item: { } item })
                player.Bag.Give(item);
            else if (reward.type == QuestRewardInfo.ERewardType.Exp)
                player.Team.GainExperience(reward.exp);
            else if (reward is { type: QuestRewardInfo.ERewardType.AchievementPoint, exp: > 0 })
                player.Bag.Give(new ItemSimple(reward.itemguid, Math.Ceiling(reward.exp)));
        }
    }

    /// <summary>Hands out the quests that nobody is asked about and that wait for nothing more to happen.</summary>
    public void AcceptThoseDue()
    {
        foreach (
            var kind in (EQuestTrigger[])[EQuestTrigger.Auto, EQuestTrigger.BeginGame, EQuestTrigger.QuestCompleted]
        )
            AcceptUnasked(kind, _ => true);
    }

    /// <summary>Tells of new quests and new counts. It happens by itself after a request's answer.</summary>
    public void TellProgress()
    {
        RefreshStandingSteps();
        List<QuestState> moved = [.. Held.Intersect(advanced)];
        if (accepted.Count > 0)
            player.Tell(new Not_QuestAccept([.. accepted]));
        if (moved.Count > 0)
            player.Tell(new Not_QuestUpdated(moved, []));
        ForgetNews();
    }

    public void ForgetNews()
    {
        accepted.Clear();
        advanced.Clear();
    }

    private static IEnumerable<string> PredecessorsOf(QuestInfo quest)
    {
        if (quest.prevQuestGuid != "")
            yield return quest.prevQuestGuid;
        if (quest.acceptTrigger.type == EQuestTrigger.QuestCompleted)
            yield return quest.acceptTrigger.strParam;
    }

    private void AcceptUnasked(EQuestTrigger kind, Func<QuestInfo, bool> isTriggered)
    {
        foreach (var quest in QuestDataManager.instance.GetQuestInfosByAcceptKey(kind))
        {
            if (isTriggered(quest) && ObstacleTo(quest) == ErrorCode.OK)
                accepted.Add(Snapshot(Accept(quest)));
        }
    }
}
