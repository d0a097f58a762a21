namespace Vorlake.LocalWorld;

/// <summary>The hosts and channels that there are, and which of them the next player and the next channel should go to.</summary>
internal sealed class ChannelDirectory(string address)
{
    /// <summary>Where clients find the channel server.</summary>
    public string Address => address;

    /// <inheritdoc cref="Address"/>
    public ushort Port { get; set; }

    public List<SimulationHost> Hosts { get; } = [];

    public Dictionary<ChannelUID, Channel> Channels { get; } = [];

    public SimulationHost? LeastLoaded => Hosts.Where(host => host.IsOpen).MinBy(host => host.Load);

    /// <summary>The first channel of a region that has room, which may have yet to be opened; null with no host to run it.</summary>
    public ChannelUID? Pick(RegionID region) =>
        LeastLoaded is null ? null : Numbered(region).First(uid => CountIn(uid) < Channel.Capacity);

    /// <summary>A channel of a region that nobody holds, for a run of one's own; null with no host to run it.</summary>
    public ChannelUID? PickEmpty(RegionID region) =>
        LeastLoaded is null ? null : Numbered(region).First(uid => !Channels.ContainsKey(uid));

    /// <summary>What a player may change to: the channels of a region that are in use, and one that is not.</summary>
    public List<ChannelUID> Offer(RegionID region)
    {
        if (LeastLoaded is null)
            return [];

        return
        [
            .. Channels
                .Keys.Where(uid => uid.RegionID == region && CountIn(uid) > 0)
                .Append(Numbered(region).First(uid => CountIn(uid) == 0))
                .OrderBy(uid => uid.ChannelIndex),
        ];
    }

    public int CountIn(ChannelUID uid) => Channels.GetValueOrDefault(uid)?.Expected.Count ?? 0;

    private static IEnumerable<ChannelUID> Numbered(RegionID region) =>
        Enumerable.InfiniteSequence(1, 1).Select(index => new ChannelUID(region, index));
}
