/*
 * Names a channel by its RegionID and an index, and compares by both. The constructors with
 * arguments and the factory methods all end in the two-argument constructor, while the
 * parameterless one leaves a null region and an index of -1.
 */
namespace Common;

/// <summary>One of the parallel copies of a region. Equal by value.</summary>
[WireRecord]
public sealed partial class ChannelUID : IEquatable<ChannelUID>
{
    [Sent]
    private RegionID? _regionID;

    [Sent]
    private int _channelIndex = -1;

    public ChannelUID() { }

    public ChannelUID(RegionID? regionID, int channelIndex)
    {
        _regionID = regionID;
        _channelIndex = channelIndex;
    }

    public ChannelUID(int serverSetID, string? stageguid, string? instancestageguid, int channelIndex)
        : this(MakeRegionID(serverSetID, stageguid, instancestageguid), channelIndex) { }

    public RegionID? RegionID => _regionID;

    public int ChannelIndex => _channelIndex;

    /// <summary>
    /// With two arguments this binds to the static object.Equals, which settles nulls first and
    /// then calls the override below.
    /// </summary>
    public static bool operator ==(ChannelUID? a, ChannelUID? b) => Equals(a, b);

    public static bool operator !=(ChannelUID? a, ChannelUID? b) => !(a == b);

    public static ChannelUID MakeChannelUID(
        int serversetid,
        string? stageguid,
        string? instancestageguid,
        int channelIndex
    ) => new(serversetid, stageguid, instancestageguid, channelIndex);

    public static ChannelUID MakeChannelUIDFromRegionID(RegionID? regionid, int channelIndex) =>
        new(regionid, channelIndex);

    /// <summary>
    /// The RegionID constructor looks both guids up in the loaded tables at once.
    /// </summary>
    public static RegionID MakeRegionID(int serversetid, string? stageguid, string? instancestageguid) =>
        new(serversetid, stageguid, instancestageguid);

    /// <summary>
    /// The regions are compared by RegionID's own operator, so two null regions match, as do a null
    /// and an empty guid.
    /// </summary>
    public bool Equals(ChannelUID? other) =>
        other is not null && _channelIndex == other._channelIndex && _regionID == other._regionID;

    public override bool Equals(object? obj) => Equals(obj as ChannelUID);

    public override int GetHashCode() => HashCode.Combine(_regionID, _channelIndex);

    public override string ToString() => $"channeluid - (region:{_regionID}, index:{_channelIndex})";
}
