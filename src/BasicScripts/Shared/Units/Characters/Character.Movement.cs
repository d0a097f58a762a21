namespace BasicScripts;

// Where a character is, where it is going, and the path between.
public sealed partial class Character
{
    /// <summary>A new goal this close to the old one is the same goal.</summary>
    private const float SameGoalDistance = 0.01f;

    /// <summary>A goal that moved by no more than this, squared, keeps its path.</summary>
    private const float SamePathSquaredDistance = 0.001f;

    private const float ArrivedWithin = 0.0001f;
    private const float JumpDistance = 1;
    private const float PositionReportSeconds = 0.2f;

    /// <summary>While set, it takes no new goal.</summary>
    public bool blockMove;

    private Stride stride = new();
    private Vector3 movePosition;
    private double lastPositionReport;
    private bool positionUnreported;
    private StageSeeker? seeker;

    private WokenWait? untilNoPath;

    // Whether the seeker holds a search of ours, kept here so that the many asks of a frame read the character alone.
    // Whoever waits for its end is woken as it ends, answered or given up, rather than asking on every frame.
    private bool searching
    {
        get;
        set
        {
            field = value;
            if (!value)
                untilNoPath?.Wake();
        }
    }

    /// <summary>It never walks and is never pushed.</summary>
    public bool fixedPosition
    {
        get => stride.FixedPosition;
        set => stride.FixedPosition = value;
    }

    /// <summary>It never turns.</summary>
    public bool flipLock
    {
        get => stride.FlipLock;
        set => stride.FlipLock = value;
    }

    /// <summary>It may stand outside the field.</summary>
    public bool ignoreField
    {
        get => stride.IgnoreField;
        set => stride.IgnoreField = value;
    }

    public double additionalSpeed
    {
        get => stride.AdditionalSpeed;
        set => stride.AdditionalSpeed = value;
    }

    public double Speed => stride.MoveSpeed + stride.AdditionalSpeed;

    private ref PathFollower follower => ref stride.Follower;

    /// <summary>Kept inside the field and any locked region. A host reports where its players are.</summary>
    public override Vector3 position
    {
        get => Node.LocalPosition;
        set
        {
            base.position = stride.IgnoreField ? InRegion(value) : InField(InRegion(value));
            if (GameManager.isDedicateServer)
                ReportPosition();
        }
    }

    /// <summary>Where it is walking to. During a push, a new goal is kept for afterwards.</summary>
    public Vector3 move_position
    {
        get => movePosition;
        set
        {
            if (fixedPosition || blockMove)
                return;

            if (stride.GoalAfterPush is not null)
                stride.GoalAfterPush = value.XY;
            else
                HeadFor(value);
        }
    }

    /// <summary>Whether it waits for a path.</summary>
    public bool IsMoving() => searching;

    public bool WaitsForNoPath() => !searching;

    /// <summary>Until it waits for no path, its search answered or given up.</summary>
    public WokenWait UntilNoPath => untilNoPath ??= Vorlake.Engine.Wait.UntilWoken(WaitsForNoPath);

    /// <summary>Art faces left, so a mirrored character faces right.</summary>
    public bool IsRight() => Node.LocalScale.X < 0;

    public void FlipToRight(bool right = true)
    {
        if (!stride.FlipLock && IsRight() != right)
            Node.LocalScale *= new Vector2(-1, 1);
    }

    public void FlipToLeft() => FlipToRight(false);

    public void FlipTo(Unit? unit) => FlipToRight(IsTargetRight(unit));

    /// <summary>Faces where it is walking to.</summary>
    public void Flip()
    {
        if (movePosition.X != position.X)
            FlipToRight(movePosition.X > position.X);
    }

    /// <summary>Puts it exactly there, whatever the field, and tells nobody.</summary>
    public void SetPositionForce(Vector3 point)
    {
        // A small correction leaves a walk alone, but after a jump the old path would pull it back.
        if (Vector2.Distance(point.XY, position.XY) > JumpDistance)
            ForgetPath();
        base.position = point;
        movePosition = position;
    }

    public void SetMovePositionSync(Vector3 point) => move_position = point;

    /// <summary>Keeps its x between the region's two numbers, or frees it.</summary>
    public void SetLockMoveRegion(bool isLock, Vector2 region) =>
        stride.LockedRegion = isLock ? (region.X, region.Y) : null;

    public void MoveDelta(Vector3 delta)
    {
        CancelAttackTarget(TargetLostReason.Move);
        CancelMoveTarget(TargetLostReason.Move);
        move_position += delta;
        SetTrigger(CharacterTriggers.Move);
    }

    public void MoveTo(Vector3 point, bool toAttackTarget = false)
    {
        if (!IsLocal || !IsMoveable)
            return;

        // Losing a target makes a player stand still, which the others must hear of before the walk and not after.
        if (!toAttackTarget)
            attack_target = null;

        point = InField(point);
        if (useChannelServer && GameManager.isDedicateServer)
            DedicatePacketSender.MoveTo(channeluid, Peers, uid, point.XY, toAttackTarget);
        else if (useChannelServer)
            ChannelServer.Proxy.Not_MoveTo(Peers, RmiContext.ReliableSend, channeluid, uid, point, toAttackTarget);
        MoveToSync(point, toAttackTarget);
    }

    public void MoveToSync(Vector3 point, bool toAttackTarget = false)
    {
        if (IsHeadingFor(point))
            return;

        if (!toAttackTarget)
            attack_target = null;
        CancelMoveTarget(TargetLostReason.Move);
        move_position = point;
        SetTrigger(CharacterTriggers.Move);
    }

    public void StopMove()
    {
        if (!IsLocal)
            return;

        if (useChannelServer && GameManager.isDedicateServer)
            DedicatePacketSender.StopMove(channeluid, Peers, uid, position.XY);
        else if (useChannelServer)
            ChannelServer.Proxy.Not_StopMove(Peers, RmiContext.ReliableSend, channeluid, uid, position);
        StopMoveSync();
    }

    public void StopMoveSync()
    {
        move_target = null;
        move_position = position;
    }

    /// <summary>Drops whatever it was doing, and stands idle.</summary>
    public void Wait()
    {
        if (!IsLocal)
            return;

        if (useChannelServer)
            ChannelServer.Proxy.Not_Wait(Peers, RmiContext.ReliableSend, channeluid, uid, position);
        WaitSync();
    }

    public void WaitSync()
    {
        attack_target = null;
        if (IsDie)
            return;

        StopMoveSync();
        SetTrigger(CharacterTriggers.Wait);
    }

    /// <summary>Walks one frame's way along the path, and says whether it has arrived.</summary>
    public bool UpdateMovement(float speed)
    {
        if (stride.IsHeld)
            return false;
        if (!Advance(speed))
            return !IsMoving();

        if (IsMoveable)
            FlipToRight(follower.Tangent.X >= 0);
        return false;
    }

    /// <summary>Says whether there is more of the path to go.</summary>
    private bool Advance(float speed)
    {
        if (!follower.HasPath)
            return false;

        follower.Distance += Time.Delta * speed;
        position = follower.Position;
        if (follower.Remaining >= ArrivedWithin)
            return true;

        follower.Clear();
        return false;
    }

    private bool IsHeadingFor(Vector3 point) => Vector2.Distance(point.XY, movePosition.XY) < SameGoalDistance;

    private Vector3 InField(Vector3 point) => IsBound ? ClipMovableRange(point) : point;

    private Vector3 InRegion(Vector3 point) =>
        stride.LockedRegion is var (left, right)
            ? point with
            {
                X = point.X < left ? left : MathF.Min(point.X, right),
            }
            : point;

    private void HeadFor(Vector3 goal)
    {
        var previous = movePosition;
        movePosition = InField(InRegion(goal));
        if (Vector2.DistanceSquared(movePosition.XY, previous.XY) <= SamePathSquaredDistance)
            return;

        if (Vector2.Distance(position.XY, movePosition.XY) < Maths.Epsilon)
            ForgetPath();
        else if (seeker is not null)
        {
            seeker.StartPath(position.XY, movePosition.XY, stageid);
            searching = true;
        }
    }

    /// <summary>A search that failed leaves it on its old path.</summary>
    private void OnPathComplete(PathResult path)
    {
        searching = false;
        if (path.Failed)
            return;

        follower.SetPath(path.Points is [var only] ? [position.XY, only] : path.Points);
        follower.MoveToClosest(position.XY);
    }

    private void ForgetPath()
    {
        seeker?.Cancel();
        searching = false;
        follower.Clear();
    }

    /// <summary>
    /// Tells the world where a player stands, at most every so often. A step taken too soon after the last report is
    /// reported on a later frame, so that where a player stops is always where the world has them.
    /// </summary>
    private void ReportPosition()
    {
        if (!IsPlayer || playerData is not { } player)
            return;
        if (Time.Now - lastPositionReport <= PositionReportSeconds)
        {
            positionUnreported = true;
            TakeFrames();
            return;
        }

        lastPositionReport = Time.Now;
        positionUnreported = false;
        ChannelServer.Proxy.Not_UpdateCurrentPosition(channeluid, player.groupuid, ReportedPositionAddress);
    }

    private void StartUpMovement()
    {
        if (seeker is null)
        {
            seeker = Node.GetOrAdd<StageSeeker>();
            seeker.PathCompleted += OnPathComplete;
        }
        SetPositionForce(position);
    }

    private void ResetMovement()
    {
        ForgetPath();
        (blockMove, stride.LockedRegion, stride.AdditionalSpeed) = (false, null, 0);
    }

    /// <summary>The status tells it of its death and its speed as they change, for the frames to read here.</summary>
    internal void TakeStatus(bool isDie, double moveSpeed)
    {
        var revives = stride.IsDie && !isDie;
        (stride.IsDie, stride.MoveSpeed) = (isDie, moveSpeed);
        if (revives)
            WakeWatchersOfLife();
    }

    /// <summary>
    /// What a frame of walking reads of a character, side by side. A host walks thousands of characters a frame, and
    /// each step reads these and its node, rather than fields spread over the character, its status and its path.
    /// </summary>
    private struct Stride()
    {
        /// <summary>Its path, kept here rather than in an object of its own that a frame would reach apart.</summary>
        public PathFollower Follower = new();

        /// <summary>Its status's.</summary>
        public double MoveSpeed;

        public double AdditionalSpeed;
        public double? FrozenUntil;

        /// <summary>Set exactly while it is pushed or pulled.</summary>
        public Vector2? GoalAfterPush;

        public (float Left, float Right)? LockedRegion;

        /// <summary>Its status's.</summary>
        public bool IsDie;

        public bool IsGhost;
        public bool IsPreview;
        public bool IsPlayer;
        public bool FixedPosition;
        public bool FlipLock;
        public bool IgnoreField;

        /// <summary>Whether it stands where it is whatever its path says: fixed, frozen, pushed or pulled.</summary>
        public readonly bool IsHeld => FixedPosition || FrozenUntil is not null || GoalAfterPush is not null;
    }
}
