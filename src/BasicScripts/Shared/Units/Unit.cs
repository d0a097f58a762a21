namespace BasicScripts;

/// <summary>Anything in a stage that can be found and addressed: a character, a door, a person to talk to.</summary>
public class Unit : GamePlayObject
{
    private const float DefaultBodyRadius = 0.3f;
    private const float DefaultReachRadius = 0.4f;

    /// <summary>Raised once, when it is destroyed or goes back to its pool. Its listeners are then dropped.</summary>
    public readonly Signal<Unit> UnitDestroyed = new();

    /// <summary>Whether attacks meet its colliders rather than its centre. A host keeps only such colliders.</summary>
    public bool useCollider;

    /// <summary>The id of its table row.</summary>
    public string ID = "";

    /// <summary>The guid under which the stage lists it.</summary>
    public string guid = "";

    /// <summary>The uid of whoever summoned it; 0 for nobody.</summary>
    public long summonedCharuid;

    public int level = 1;
    public QuestAcceptor.UnitCategory questCategory;

    private bool isInPlay;
    private bool hasStartedUp;

    /// <summary>Where its body is, around its position.</summary>
    public readonly record struct CollisionInfo(Vector3 center, float radius);

    /// <summary>Its identity in play. It enters the registry once it has both this and an instance.</summary>
    public long uid
    {
        get;
        set
        {
            (var previous, field) = (field, value);
            if (registered)
                unitManager?.Reindex(previous, value);
            Register();
        }
    }

    public bool registered { get; private set; }

    /// <summary>The registry that keeps a copy of its reach, and its place in that registry's order.</summary>
    [Shared]
    internal UnitManager? registry;

    internal int registryIndex = -1;

    /// <summary>Local to the play instance. Depth follows y, so that what stands lower is drawn in front.</summary>
    public virtual Vector3 position
    {
        get => Node.LocalPosition;
        set => Node.LocalPosition = new(value.X, value.Y, value.Y);
    }

    public Status? status => field ??= Node.Get<Status>();

    /// <summary>Where numbers, effects and plates are anchored: the child "Height", or else the unit itself.</summary>
    public Node Height => HeightAnchor ?? Node;

    public CollisionInfo collisionInfo =>
        new(circleCollider?.Offset ?? default, circleCollider?.Radius ?? DefaultBodyRadius);
    public Vector2 circleColCenter => position.XY + (circleCollider?.Offset ?? default);
    public float circleColRadius => circleCollider?.Radius ?? DefaultReachRadius;

    /// <summary>The address of this very object, in the stage where the signed-in player is.</summary>
    public DungeonAddress address
    {
        get
        {
            var here = API.Game.CurrentAddress;
            return new(here.DungeonGuid, here.StageGuid, guid, here.Grade);
        }
    }

    /// <summary>The address of the spot where it stands.</summary>
    public DungeonAddress PositionAddress
    {
        get
        {
            var here = playInstance.addr;
            return new(here.DungeonGuid, here.StageGuid, position, here.LookRight, here.Grade);
        }
    }

    /// <summary>The address of the spot where it stands, written into the one that it keeps for its reports.</summary>
    protected DungeonAddress ReportedPositionAddress
    {
        get
        {
            var here = playInstance.addr;
            return (reportedPosition ??= new()).MoveTo(
                here.DungeonGuid,
                here.StageGuid,
                position,
                here.LookRight,
                here.Grade
            );
        }
    }

    private DungeonAddress? reportedPosition;

    protected Blink? blink { get; private set; }

    private CircleCollider? circleCollider { get; set; }
    private Node? HeightAnchor => field ??= Node.Find("Height");

    /// <summary>The local player has walked up to it.</summary>
    public virtual void Talk() { }

    /// <summary>Whether a quest mark of that kind may float over it.</summary>
    public virtual bool CheckQuestMark(QuestAcceptor.UnitCategory category) => true;

    /// <summary>The way in for every hit.</summary>
    public void OnHit(DamageInstance damage)
    {
        status?.OnHit(damage);
        blink?.OnHit(damage);
    }

    public void Register()
    {
        if (uid == 0 || registered || unitManager is not { } manager)
            return;

        registered = true;
        manager.Register(this);
    }

    public override void OnStartPool() => isInPlay = true;

    public override void InitPlayObject()
    {
        base.InitPlayObject();
        EnterPlay();
    }

    public override void OnDestroyPool() => LeavePlayOnce();

    protected override void OnCreated()
    {
        base.OnCreated();
        EnterPlay();
    }

    protected override void OnStarted()
    {
        if (!hasStartedUp)
            StartUp();
    }

    protected override void OnDestroyed() => LeavePlayOnce();

    /// <summary>Readies it for its first frame. A host switches off what only a picture needs.</summary>
    protected virtual void StartUp()
    {
        hasStartedUp = true;
        FindParts();
        if (!GameManager.isDedicateServer)
            return;

        // A host sets up monsters by the dozen every frame, so the lists are kept.
        var animators = SpareAnimators.Alloc();
        Node.CollectInChildren(animators);
        foreach (var animator in animators)
            (animator.Enabled, animator.Poses) = (false, false);
        animators.Clear();
        SpareAnimators.Release(animators);
        if (useCollider)
            return;

        var colliders = SpareColliders.Alloc();
        Node.CollectInChildren(colliders);
        foreach (var collider in colliders)
            collider.Enabled = false;
        colliders.Clear();
        SpareColliders.Release(colliders);
    }

    [KeptOverReset("spare, empty lists for reuse")]
    private static readonly ObjectPool<List<Animator>> SpareAnimators = new();

    [KeptOverReset("spare, empty lists for reuse")]
    private static readonly ObjectPool<List<Collider>> SpareColliders = new();

    /// <summary>Ends one life, whether by destruction or by the return to a pool.</summary>
    protected virtual void LeavePlay()
    {
        if (registered)
            unitManager?.UnRegister(this);
        registered = false;

        if (GameManager.Current is not null)
            GameManager.OnUnitDestroy.Raise(this);
        UnitDestroyed.Raise(this);
        UnitDestroyed.Clear();

        (uid, summonedCharuid) = (0, 0);
        Unbind();
    }

    private void EnterPlay()
    {
        isInPlay = true;
        FindParts();
        Register();
    }

    private void FindParts()
    {
        (circleCollider, blink) = (Node.Get<CircleCollider>(), Node.Get<Blink>());
        registry?.Refresh(this);
    }

    private void LeavePlayOnce()
    {
        if (!isInPlay)
            return;

        isInPlay = false;
        LeavePlay();
    }
}
