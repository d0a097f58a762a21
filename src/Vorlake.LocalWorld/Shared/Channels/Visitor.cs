namespace Vorlake.LocalWorld;

/// <summary>A player as the channel server knows them. The game server's word is always a step ahead of their client's.</summary>
internal sealed class Visitor(Session session, Player player)
{
    public Session Session => session;
    public Player Player => player;
    public long GroupUid => player.Group.groupuid;

    /// <summary>Their connection to the channel server, if they have one.</summary>
    public HostID Connection { get; set; }

    /// <summary>The channel that they have been sent to, and the only one that lets them in.</summary>
    public Channel? Destination { get; set; }

    /// <summary>Where in its stage they are to appear.</summary>
    public DungeonAddress Arrival { get; set; } = new();

    /// <summary>Whether they have asked to enter, and wait for the host to load.</summary>
    public bool IsWaiting { get; set; }

    /// <summary>The channel that they are a member of.</summary>
    public Channel? Joined { get; set; }

    /// <summary>The channel that was last lost under them, which their client may yet ask for.</summary>
    public ChannelUID? Lost { get; set; }
}
