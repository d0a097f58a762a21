namespace Common;

/// <summary>Players whom matching has put together, and where they will play.</summary>
[WireRecord]
public sealed partial class MatchingGroupData
{
    public long leaderGroupuid;
    public RegionID? regionID;
    public int channelIndex;
    public List<MatchingUserData> members = [];
}

/// <summary>One matched player.</summary>
[WireRecord]
public sealed partial class MatchingUserData
{
    public HostID hostID;
    public HostID serverHostID;
    public long groupuid;
    public string nickname = "";
}
