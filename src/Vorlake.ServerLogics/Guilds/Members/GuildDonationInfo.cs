namespace Common;

/// <summary>What members can donate, and the rankings of guilds and members that donations count for.</summary>
[DataRecord]
public sealed partial class GuildDonationInfo
{
    public List<GuildDonationItemInfo> donationitemInfos = [];

    [RankingGuid]
    public string rankingguid = "";

    [RankingGuid]
    public string memberrankingguid = "";
}

/// <summary>One kind of donation.</summary>
[DataRecord]
public sealed partial class GuildDonationItemInfo
{
    public string guid = "";
    public string id = "";
    public ItemSimple? item;
    public List<ItemSimple> prices = [];

    /// <summary>Donations allowed between resets.</summary>
    public long limit;

    [TimerType]
    public int resetTime;

    public int contributionPointPerCount;

    [PlayCountID]
    public string playCountID = "";
}

/// <summary>The field holds the guid of a kind of donation.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DonationGuidAttribute() : TableReferenceAttribute(typeof(GuildDonationItemInfo));
