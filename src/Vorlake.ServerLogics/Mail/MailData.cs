/*
 * Holds one letter, compared by value across all its fields, attached item included. The nested
 * comparer orders letters by registration date and then by uid, so its order does not depend on
 * the other fields.
 */
namespace Packet;

/// <summary>A letter, perhaps with an item attached.</summary>
[DataRecord]
[WireRecord]
public sealed partial class MailData : IEquatable<MailData>
{
    public enum MailType
    {
        /// <summary>
        /// The members take their numbers from their order, so the two noUse_ entries hold 5 and 6
        /// and keep GuildInvite at 7; removing either would shift all that follow.
        /// </summary>
        System,
        Event,
        QuestReward,
        AttendanceReward,
        WeeklyDungeon,
        noUse_ChampionMonsterClear,
        noUse_ChampionMonsterKill,
        GuildInvite,
        GuildTrade,
        GuildAttendanceReward,
        PVPTierFirstReward,
        PVPSeasonReward,
        MarketCalculation,
        ShopItemDeliver,
        CouponReward,
        RankingReward,
        MaintenanceReward,
        GameAccessRewardEvent,
        ChallengeModeQuest,
    }

    public long mailuid;
    public string title = "";
    public string message = "";
    public MailType mailType;
    public UtcDateTime regDate;
    public UtcDateTime expireDate;
    public ItemSimple? item = new();

    public bool Equals(MailData? other) =>
        other is not null
        && mailuid == other.mailuid
        && title == other.title
        && message == other.message
        && mailType == other.mailType
        && regDate == other.regDate
        && expireDate == other.expireDate
        && Equals(item, other.item);

    public override bool Equals(object? obj) => Equals(obj as MailData);

    /// <summary>
    /// Hashes the same fields that Equals compares. They are mutable, so changing a letter used as
    /// a hash key makes it unfindable.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(mailuid, title, message, mailType, regDate, expireDate, item);

    /// <summary>Newest first.</summary>
    [DataRecord]
    public sealed partial class Comparer : IComparer<MailData>
    {
        /// <summary>
        /// The operands are swapped to sort descending: of two letters with the same date, uid 9
        /// comes before uid 7.
        /// </summary>
        public int Compare(MailData? x, MailData? y) =>
            x is null || y is null ? NullsLast.Compare(x, y) : (y.regDate, y.mailuid).CompareTo((x.regDate, x.mailuid));
    }
}
