namespace Common;

/// <summary>The costs and limits that hold for every guild.</summary>
[DataRecord]
public sealed partial class GuildInfo
{
    public Price? createGuildCost;
    public int donationPerContributionPoint;
    public int maxDonationPerDay;
    public int contributionPointAttendance;
    public int soulStoneTradeExpireTime_Hour = 24;
    public int dropoutLimit = 3;

    /// <summary>The item that counts guild currency.</summary>
    [ItemGuid]
    public string guildItemGuid = "";

    public GuildDonationInfo? donationInfo;
    public GuildDungeonInfo? dungeonInfo;
    public List<ItemSimple> markChangePrices = [];
}
