namespace Vorlake.LocalWorld;

// The quests of the day are handed out as any quest that nobody offers, to whoever may take them, and once done they
// are not handed out again that day. At the day's reset, the hour at which the day's counts start over, yesterday's go
// and today's are handed out.
internal sealed partial class QuestLog
{
    /// <summary>The timer, of the day's reset, that the quests of the day were last renewed by.</summary>
    private const string DailyRenewalKey = "DailyQuests";

    private static bool IsDaily(string guid) =>
        QuestDataManager.instance.GetQuestInfoByGuid(guid)?.eQuestType == EQuestType.Daily;

    /// <summary>
    /// Renews the quests of the day once the day's reset has come round since they were last renewed, as it has the
    /// first time. Yesterday's held quests go, a done one that was not handed in paying its rewards as it goes, and
    /// those done may be taken again. The client is told of those gone; the quests handed out are given as they were
    /// taken, for the caller to send, and are not told again.
    /// </summary>
    public List<QuestState> RenewDailies()
    {
        if (!player.Timers.TryRestart((int)TimerType.ContentsReset, DailyRenewalKey))
            return [];

        var gone = Held.FindAll(state => IsDaily(state.questGuid));
        gone.ForEach(PayUnclaimed);
        Held.RemoveAll(gone.Contains);
        Completed.RemoveAll(IsDaily);
        if (gone.Count > 0)
            player.Tell(new Not_ForgiveQuests(gone.ConvertAll(state => state.uid)));

        var before = accepted.Count;
        AcceptThoseDue();
        var handed = accepted.Skip(before).Where(state => IsDaily(state.questGuid)).ToList();
        accepted.RemoveAll(handed.Contains);
        return handed;
    }
}
