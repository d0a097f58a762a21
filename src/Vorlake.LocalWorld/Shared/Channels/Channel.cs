namespace Vorlake.LocalWorld;

/// <summary>One shared copy of a stage, running on a host.</summary>
/// <param name="group">Reaches the host and every member.</param>
internal sealed class Channel(ChannelUID uid, SimulationHost host, HostID group)
{
    public const int Capacity = 20;

    public ChannelUID Uid => uid;
    public SimulationHost Host => host;
    public HostID Group => group;

    /// <summary>The server group of those whom it lets in.</summary>
    public long Server { get; init; }

    /// <summary>The stage that it runs.</summary>
    public DungeonAddress Stage { get; init; } = new();

    /// <summary>Whether it runs a stage of an instance dungeon, which the world's residents never enter.</summary>
    public bool IsRun { get; init; }

    /// <summary>The world's residents whom the host simulates here, with no client of their own.</summary>
    public List<Residents.Settled> Residents { get; } = [];

    /// <summary>Where the host has put it; null until that has loaded the stage.</summary>
    public Vector3? RootPosition { get; set; }

    /// <summary>Those whom the game server has sent here, whether or not they have arrived.</summary>
    public List<Visitor> Expected { get; } = [];

    /// <summary>Those whom the host simulates.</summary>
    public List<Visitor> Members { get; } = [];

    /// <summary>The group uids of the players whose characters lie fallen here.</summary>
    public HashSet<long> Fallen { get; } = [];

    public TimeSpan LastWanted { get; set; } = Clock.Monotonic;

    /// <summary>When the host was asked to load it.</summary>
    public TimeSpan Opened { get; } = Clock.Monotonic;

    /// <summary>Whether a player bound here has said that the host never readied it, which the world checks for itself.</summary>
    public bool IsDoubted { get; set; }

    public ChannelHostID Addresses =>
        new()
        {
            dedicateServer = host.Connection,
            channelGroupID = group,
            clients = [.. Members.Select(member => member.Connection)],
        };

    /// <summary>The members who have not set out for somewhere else, and so still earn what happens here.</summary>
    public IEnumerable<Visitor> Present => Members.Intersect(Expected);

    /// <summary>The host and the other members.</summary>
    public HostID[] AllBut(Visitor one) =>
        [host.Connection, .. Members.Where(member => member != one).Select(member => member.Connection)];
}
