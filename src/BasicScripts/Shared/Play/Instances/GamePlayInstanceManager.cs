namespace BasicScripts;

/// <summary>The play instances of this process, by channel: one on a client, any number on a host.</summary>
public sealed class GamePlayInstanceManager
{
    // A host spreads its instances over a grid, so far apart that no query of one reaches into another.
    private const int GridColumns = 150;
    private const int GridOrigin = -100;
    private const float GridSpacing = 150;

    private readonly Dictionary<ChannelUID, GamePlayInstance> instances = [];
    private readonly Stack<int> freedCells = [];
    private int nextCell;
    private GamePlayInstance? lastFound;
    private ChannelUID? lastEnded;

    [StaticReset]
    private static void ResetStatics() => instance = new();

    public static GamePlayInstanceManager instance { get; private set; } = new();

    /// <summary>Which of the player's line-ups plays in the local instance.</summary>
    public static CharacterGroup CurrentCharacterGroup =>
        instance.GetLocalInstance()?.playController.characterGroup ?? CharacterGroup.Default;

    /// <summary>The channel of the client's own instance.</summary>
    public ChannelUID? local_channeluid { get; set; }

    /// <summary>Whether a request to enter a field waits for its answer.</summary>
    public bool IsReqEnterField { get; set; }

    public IReadOnlyCollection<GamePlayInstance> Instances => instances.Values;

    public GamePlayInstance? GetInstance(ChannelUID? uid)
    {
        if (uid is null)
            return null;
        if (lastFound is not null && lastFound.channeluid.Equals(uid))
            return lastFound;

        return instances.TryGetValue(uid, out var found) ? lastFound = found : null;
    }

    public GamePlayInstance? GetLocalInstance() => GetInstance(local_channeluid);

    /// <summary>
    /// Whether the channel is the one whose instance ended last: what its server sent before it heard that the player
    /// set out, such as others leaving it together with them, may still be on its way.
    /// </summary>
    public bool HasJustLeft(ChannelUID? uid) => uid is not null && uid.Equals(lastEnded);

    public int GetInstanceCount() => instances.Count;

    /// <summary>Whether the client is between two stages. A host never is.</summary>
    public bool IsLoading() =>
        !GameManager.isDedicateServer && (IsReqEnterField || GetLocalInstance()?.playController.IsLoading() != false);

    /// <summary>Begins to load a stage for a channel. A channel that has an instance keeps it, unchanged.</summary>
    public GamePlayInstance CreateInstance(
        ChannelUID uid,
        DungeonAddress addr,
        bool useChannelServer,
        ChannelHostID? channelHostID = null,
        int dungeonid = 0,
        int stageid = 0
    )
    {
        if (instances.TryGetValue(uid, out var existing))
            return existing;
        if (uid.Equals(lastEnded))
            lastEnded = null;

        var root = new Node($"PlayInstance_{uid}");
        root.KeepAcrossScenes();
        var created = root.Add<GamePlayInstance>();
        created.channelHostID = channelHostID;

        var cell = GameManager.isDedicateServer ? TakeCell() : 0;
        var position = GameManager.isDedicateServer ? PositionOf(cell) : Vector3.Zero;
        created.Initialize(uid, addr, useChannelServer, position, cell, dungeonid, stageid);
        instances.Add(uid, created);
        return created;
    }

    public void DestoryInstance(ChannelUID uid)
    {
        if (!instances.Remove(uid, out var ended))
        {
            Log.Error($"GamePlayInstance Destroy Fail (channeluid:{uid}");
            return;
        }

        (lastFound, lastEnded) = (null, uid);
        if (!ended.IsAlive())
            return;

        if (GameManager.isDedicateServer)
            freedCells.Push(ended.positionIndex);
        ended.Terminate();
        ended.Node.DestroyNow();
    }

    public void Clear()
    {
        foreach (var uid in instances.Keys.ToArray())
            DestoryInstance(uid);

        local_channeluid = null;
        freedCells.Clear();
        nextCell = 0;
    }

    private static Vector3 PositionOf(int cell)
    {
        var (row, column) = Math.DivRem(cell, GridColumns);
        return new Vector3(column + GridOrigin, row + GridOrigin) * GridSpacing;
    }

    private int TakeCell() => freedCells.TryPop(out var cell) ? cell : nextCell++;
}
