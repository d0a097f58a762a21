namespace BasicScripts;

/// <summary>
/// Any fighter: a player's character, a striker, a bot or a monster. Each topic has a file of its own.
/// </summary>
/// <remarks>
/// Exactly one process drives a character (<see cref="IsLocal"/>). There an action such as <see cref="MoveTo"/> is
/// first told to the other machines of the channel and then carried out by its <c>Sync</c> form, which is all that the
/// others run.
/// </remarks>
public sealed partial class Character : Unit
{
    /// <summary>Raised as it leaves play, while it still has its player data.</summary>
    public readonly Signal<Character> OnCharacterDestroy = new();

    /// <summary>Its side where sides are teams. The registry keeps a copy beside its reach, for the hits' quick test.</summary>
    public int team
    {
        get;
        set
        {
            field = value;
            registry?.Refresh(this);
        }
    }

    /// <summary>A player's character or striker, here or elsewhere.</summary>
    public bool IsPlayer
    {
        get => stride.IsPlayer;
        set => stride.IsPlayer = value;
    }

    /// <summary>A player's character that a host's AI plays.</summary>
    public bool isBotPlayer;

    public bool isAwakening;
    public bool notUseEnemyAboveHead;
    public bool hideAboveHeadHp;

    /// <summary>Its AI picks any enemy in sight rather than the nearest.</summary>
    public bool findNearestRandomTarget;

    /// <summary>The scale that it takes back to its pool; zero leaves that to the pool.</summary>
    public Vector2 defaultScale;

    /// <summary>The player to walk to once they show up; 0 for nobody.</summary>
    public long gotoGroupUID;

    public Node? chatBubble;

    private readonly List<(Node Node, Action<Node>? OnDestroy)> linkedObjects = [];
    private bool isCounted;

    /// <summary>
    /// Makes the handlers that its lives hand to timers and signals. A pool's copies get theirs from its template, bound
    /// to each copy, as the copy is made: a spare that first serves in the middle of a host's fight makes nothing then.
    /// </summary>
    public Character()
    {
        refreshAutoPlay = RefreshAutoPlay;
        onBuffEnded = OnBuffEnded;
        onTargetDestroyed = OnAttackTargetDestroyed;
        turnLater = new(this);
        turning = new(this, () => turnLater);
        onDieEvent = OnDieEvent;
        rise = Rise;
        endGrace = () => status.PopIgnoreDamage();
        Sliding = new(this, () => new SlideSteps(this));
        AttackLoop = new(this, () => new AttackSteps(this));
        Sliding.MakeSteps();
        AttackLoop.MakeSteps();
        // Its attackers each await its end; its death is heard by its stage, its spawner and each buff that it bears,
        // which hears its use of items too.
        UnitDestroyed.Reserve(4);
        OnDie.Reserve(6);
        OnUseItem.Reserve(2);
    }

    /// <summary>Counts its lives, so that a load that ends late can tell that it came for an earlier one.</summary>
    private int life;

    [StaticReset]
    private static void ResetStatics() => totalCount = 0;

    /// <summary>What its animator is doing.</summary>
    public enum State
    {
        Wait,
        Move,
        Other,
    }

    [Flags]
    public enum TargetLostReason
    {
        TargetDie = 1,
        Changed = 2,
        Move = 4,
        Dodge = 8,
        Attack = 16,
        Wait = 32,
        Destroy = 64,
        Talk = 128,
        Null = 256,
        AttackerDie = 512,
    }

    /// <summary>How many have been handed out and not yet returned.</summary>
    public static int totalCount { get; private set; }

    /// <summary>A definition need not list one: it is added where it is missing.</summary>
    public new Status status => field ??= Node.GetOrAdd<Status>();

    public State state { get; set; }

    /// <summary>It only stands in a screen, and neither walks nor dies.</summary>
    public bool isPreview
    {
        get => stride.IsPreview;
        private set => stride.IsPreview = value;
    }

    /// <summary>Whether this process drives it.</summary>
    public bool IsLocal
    {
        get
        {
            if (GameManager.Current is null || playController is null)
                return false;
            if (isPVP)
                return GameManager.isDedicateServer;
            return IsPlayer && !isBotPlayer
                ? BelongsToSignedInPlayer
                : !useChannelServer || GameManager.isDedicateServer;
        }
    }

    private bool BelongsToSignedInPlayer => API.Character.IsLocalCharacter(uid);

    /// <summary>Whether this is a client, and the character its player's own.</summary>
    private bool IsOwnOnClient => !GameManager.isDedicateServer && BelongsToSignedInPlayer;

    /// <summary>The other machines of the channel.</summary>
    private HostID[] Peers => channelGroupIDExceptLocal;

    public void EnterState(State entered) => state = entered;

    public void ExitState(State left)
    {
        if (state == left)
            state = State.Other;
    }

    public void SetCharacterPreview() => isPreview = true;

    public void ReleasePreviewData() => isPreview = false;

    /// <summary>Has a pooled node, such as a name plate, go back to its pool together with the character.</summary>
    public void LinkObject(Node obj, Action<Node>? onDestroy = null) => linkedObjects.Add((obj, onDestroy));

    public override void PostInit()
    {
        if (!isCounted)
            totalCount++;
        isCounted = true;
        StartUp();
    }

    public override void OnDestroyPool()
    {
        base.OnDestroyPool();
        if (defaultScale != Vector2.Zero)
            Node.LocalScale = defaultScale;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        TakeLines();
        Node.GetOrAdd<Status>();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        GiveLinesBack();
    }

    protected override void OnBound()
    {
        if (strideSlot >= 0)
            stride.Instance = BoundInstance;
    }

    protected override void OnDisabled()
    {
        ResetBuff();
        EndPush();
    }

    protected override void StartUp()
    {
        base.StartUp();
        StartUpCombat();
        StartUpMovement();
        StartUpBody();
        Later(refreshAutoPlay);
        if (IsBound && !isPreview)
            status.DieIfSpent();
    }

    protected override void LeavePlay()
    {
        life++;
        StopAllRoutines();
        status.Destroying = true;
        StopBuffs(includingLasting: true);
        CancelMoveTarget(TargetLostReason.Destroy);
        CancelAttackTarget(TargetLostReason.Destroy);
        base.LeavePlay();
        OnCharacterDestroy.Raise(this);
        playerData = null;

        DropListeners();
        ResetMovement();
        ResetCombat();
        ResetBody();
        ReturnLinkedObjects();
        status.Reset();

        if (isCounted)
            totalCount--;
        (isCounted, IsPlayer, isBotPlayer, isAwakening, statisticFromServer) = (false, false, false, false, false);
        (gotoGroupUID, state) = (0, State.Other);
    }

    private void DropListeners()
    {
        ReadOnlySpan<SignalBase> signals =
        [
            OnDie,
            OnKill,
            OnUseItem,
            OnDamaged,
            OnAttacked,
            OnBuffStart,
            OnBuffUpdate,
            OnCharacterDestroy,
            OnTalk,
            OnAttackTargetSetted,
            OnAttackTargetLost,
            OnMoveTargetSetted,
            OnMoveTargetLost,
            OnChangeItemStats,
            OnRebirth,
        ];
        foreach (var signal in signals)
            signal.Clear();
    }

    private void ReturnLinkedObjects()
    {
        if (chatBubble is not null)
            GameManager.Current?.PushChatBubble(chatBubble);
        chatBubble = null;

        foreach (var (node, onDestroy) in linkedObjects.ToArray())
        {
            onDestroy?.Invoke(node);
            ObjectPoolManager.DestroyPoolObject(node.OrNull());
        }
        linkedObjects.Clear();
    }

    // Made with the character, for every life that it starts.
    private readonly Action refreshAutoPlay;

    /// <summary>Does something in the next frame, unless it has left play by then.</summary>
    private void Later(Action action)
    {
        if (Node.IsActive)
            Schedule(Vorlake.Engine.Wait.NextFrame, action);
    }

    /// <summary>Does something after some seconds of game time, unless it has left play by then, in a routine to stop.</summary>
    private Routine? Later(float seconds, Action action) =>
        Node.IsActive ? After(Vorlake.Engine.Wait.Seconds(seconds), action) : null;

    /// <summary>Does something after some seconds of game time, unless it has left play by then; nothing else stops it.</summary>
    private void Meanwhile(float seconds, Action action)
    {
        if (Node.IsActive)
            Schedule(seconds, action);
    }
}
