/*
 * Joins a quest's definition with the player's state of it. Flags and counts are worked out at
 * each read from the two fields and the current tracker, so whoever replaces the state must tell
 * the views, as QuestListOfType does.
 */
using System.Numerics;

namespace BasicScripts;

/// <summary>One quest for bound views: its flags, its first step's counts, its fill and its rewards.</summary>
public sealed class QuestData
{
    public QuestInfo? questInfo;
    public QuestState? questState;

    private const string CountFormat = "{0:#,###0}";

    /// <summary>
    /// May be null, as on a host; the comparisons with true then make the flags false.
    /// </summary>
    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    public bool Completed => questInfo is not null && Tracker?.IsCompleted(questInfo.guid) == true;

    public bool Complete => questState is not null && Tracker?.IsComplete(questState) == true;

    public bool Accepted => questInfo is not null && Tracker?.HasQuest(questInfo.guid) == true;

    public bool Acceptable => questInfo is not null && Tracker?.IsAcceptable(questInfo) == true;

    public SubQuestState? SubQuestState => questState?.subQuests.FirstOrDefault();

    public double SubQuestCount => SubQuestState?.count ?? 0;

    /// <summary>
    /// Without a state the target comes from the definition, so a quest not yet taken still shows
    /// it.
    /// </summary>
    public double SubQuestAllCount =>
        SubQuestState?.subQuestInfo?.count ?? questInfo?.subQuests.FirstOrDefault()?.count ?? 0;

    public List<QuestRewardInfo>? Rewards => questInfo?.Rewards;

    public QuestRewardInfo? RewardInfo => Rewards?.FirstOrDefault();

    public string BigIntegerSubQuestCount => AsText(SubQuestCount);

    public string BigIntegerSubQuestAllCount => AsText(SubQuestAllCount);

    /// <summary>
    /// The flags come first because a finished quest may have no state left to count from.
    /// Otherwise 3 of 12 gives 0.25, and a target of 0 gives 0 instead of a division by zero.
    /// </summary>
    public float FillAmount =>
        Complete || Completed ? 1
        : SubQuestAllCount <= 0 ? 0
        : (float)(SubQuestCount / SubQuestAllCount);

    private static string AsText(double count) =>
        BigIntegerManager.instance.ConvertBigIntegerToString(new BigInteger(Math.Truncate(count)), CountFormat);
}
