namespace Common;

/// <summary>Where and with whom to enter a channel.</summary>
[WireRecord]
public sealed partial class EnterChannelInfo
{
    public DungeonAddress? address;
    public ChannelUID? targetChannelUID;
    public int recommend_channelIndex;
    public long guilduid;
    public int weeklyDungeonStageid;
    public RegionID? regionID;
    public MatchingGroupData? matchedGroup;
}
