namespace BasicScripts;

/// <summary>One running copy of a stage, for one channel. It is the root of all that plays there, and owns the managers.</summary>
public sealed class GamePlayInstance : Component
{
    public Node rootObject => Node;
    public ChannelUID channeluid { get; private set; } = null!;

    /// <summary>Where play starts.</summary>
    public DungeonAddress addr { get; private set; } = DungeonAddress.Invalid;

    /// <summary>Its cell in a host's grid of instances.</summary>
    public int positionIndex { get; private set; }

    /// <summary>Its origin in the world; zero on a client.</summary>
    public Vector3 rootPosition { get; private set; }

    /// <summary>On a client, where the host's copy of this instance has its origin.</summary>
    public Vector3 dedicateRootPosition { get; private set; }

    public SceneObjectGroup objectGroup { get; } = new();
    public UnitManager unitManager { get; } = new();
    public EnemyManager enemyManager { get; private set; } = null!;
    public PlayController playController { get; private set; } = null!;
    public BuffManager buffManager { get; private set; } = null!;
    public DamageManager damageManager { get; private set; } = null!;

    /// <summary>Only a client has one.</summary>
    public CharacterRegeneration? characterRegeneration { get; private set; }

    /// <summary>Who takes part in the channel, once the channel server has told.</summary>
    public ChannelHostID? channelHostID
    {
        get;
        set
        {
            field = value;
            channelGroupIDExceptLocal = value is null ? [] : OthersAmong(value);
        }
    }

    /// <summary>Everyone whom this process tells what happens here.</summary>
    public HostID[] channelGroupIDExceptLocal { get; private set; } = [];

    public HostID channelGroupID => channelHostID?.channelGroupID ?? HostID.None;

    /// <summary>Whether a host simulates the stage, rather than this client alone.</summary>
    public bool useChannelServer { get; private set; } = true;

    /// <summary>Builds the instance and begins to load its stage.</summary>
    public void Initialize(
        ChannelUID uid,
        DungeonAddress addr,
        bool useChannelServer,
        Vector3 rootPosition,
        int positionIndex,
        int dungeonid,
        int stageid
    )
    {
        channeluid = uid;
        this.addr = addr;
        this.useChannelServer = useChannelServer;
        this.positionIndex = positionIndex;
        this.rootPosition = Node.LocalPosition = rootPosition;
        objectGroup.Initialize(this);

        enemyManager = Node.Add<EnemyManager>();
        playController = Node.Add<PlayController>();
        buffManager = Node.Add<BuffManager>();
        damageManager = Node.Add<DamageManager>();
        if (!GameManager.isDedicateServer)
            characterRegeneration = Node.Add<CharacterRegeneration>();

        playController.SetDungeonInfo(dungeonid, stageid);
        playController.LoadStage(addr);
    }

    public void SetDedicateRootPosition(Vector3 position) => dedicateRootPosition = position;

    /// <summary>Gives what it borrowed back to the pools, before its root is destroyed.</summary>
    public void Terminate()
    {
        unitManager.ClearUnits();
        damageManager.Terminate();
        playController.ReleaseBackground();
    }

    private static HostID[] OthersAmong(ChannelHostID hosts)
    {
        var self = ChannelServer.GetLocalHostID();
        return self == hosts.dedicateServer
            ? hosts.clients
            : [.. hosts.clients.Where(client => client != self), hosts.dedicateServer];
    }
}
