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

    // Its walk in its line among the others' while it lives, and in a box of its own until it is made and after it is
    // destroyed, so that a living character carries none of it.
    private StrideBox? ownStride = new();
    private int strideSlot = -1;

    // Its node's line among the nodes' poses while it lives, read for its place without the node.
    private int poseSlot = -1;

    private double lastPositionReport;
    private bool positionUnreported;
    private StageSeeker? seeker;

    private WokenWait? untilNoPath;

    private ref Stride stride
    {
        get
        {
            if (strideSlot < 0)
                return ref (ownStride ??= new()).Value;
            return ref Strides.At(strideSlot);
        }
    }

    /// <summary>Its line among the walks, which its behaviours read in its frames in place of the character.</summary>
    internal int StrideSlot => strideSlot;

    private Vector3 movePosition
    {
        get => stride.MovePosition;
        set => stride.MovePosition = value;
    }

    // Whether the seeker holds a search of ours, kept in its walk so that the many asks of a frame read that alone.
    // Whoever waits for its end is woken as it ends, answered or given up, rather than asking on every frame.
    private bool searching
    {
        get => stride.Searching;
        set
        {
            stride.Searching = value;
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
        get => poseSlot < 0 ? Node.LocalPosition : Poses.Position(poseSlot);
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

    /// <summary>
    /// A frame of walking of the living character in this line, as <see cref="UpdateMovement"/>: it reads and writes its
    /// line and its node's, and the character itself only for a player whom a host reports.
    /// </summary>
    internal static bool Walk(int slot, float speed)
    {
        ref var walk = ref Strides.At(slot);
        if (walk.IsHeld)
            return false;
        if (!walk.Follower.HasPath)
            return !walk.Searching;

        walk.Follower.Distance += Time.Delta * speed;
        var to = (Vector3)walk.Follower.Position;
        to = InRegion(walk.LockedRegion, to);
        if (!walk.IgnoreField && walk.Instance.IsAlive())
            to = ClipMovableRange(walk.Instance, to);
        Poses.Move(walk.PoseSlot, new(to.X, to.Y, to.Y));
        if (walk.IsPlayer && GameManager.isDedicateServer)
            walk.Owner!.ReportPosition();

        // Reported, it may have been told anything; its line is read again.
        walk = ref Strides.At(slot);
        if (walk.Follower.Remaining < ArrivedWithin)
        {
            walk.Follower.Clear();
            return !walk.Searching;
        }

        if (!walk.IsDie || walk.IsGhost)
        {
            var scale = Poses.Scale(walk.PoseSlot);
            var right = walk.Follower.Tangent.X >= 0;
            if (!walk.FlipLock && scale.X < 0 != right)
                Poses.Rescale(walk.PoseSlot, scale * new Vector2(-1, 1));
        }
        return false;
    }

    /// <summary>
    /// A frame of walking of the character of this line, played from its line alone, where nothing but its step is due:
    /// no look at its goal, no death to go on to, and neither a preview nor a walk whose behaviour it has not heard of.
    /// </summary>
    internal static LanePlay WalkInLine(int slot, float speed)
    {
        ref var walk = ref Strides.At(slot);
        if (
            walk.Mover is not { } mover
            || walk.Owner is not { } owner
            || walk.IsPreview
            || Time.RealNow > walk.NextRefresh
            || (walk.IsDie && !walk.IsGhost)
        )
            return LanePlay.Declined;

        if (!Walk(slot, (float)(speed * (walk.MoveSpeed + walk.AdditionalSpeed))))
            return LanePlay.Played;
        mover.Arrive(owner);
        return LanePlay.Told;
    }

    /// <summary>
    /// A frame of standing idle of the character of this line, played from its line alone where it counts down, or
    /// where it lives at its goal and is not yet so far through its state as to sleep; the rest is its behaviour's.
    /// </summary>
    internal static LanePlay IdleInLine(int slot, float arrivedWithin, double sleepAfter, double progress)
    {
        ref var walk = ref Strides.At(slot);
        if (walk.Owner is null || !walk.Idles || walk.IsPreview)
            return LanePlay.Declined;
        if (IdleCountsDown(slot))
            return LanePlay.Played;
        if (walk.IsDie && !walk.IsGhost)
            return LanePlay.Declined;
        if (IsAwayFromGoal(slot, arrivedWithin) || (float)progress > sleepAfter)
            return LanePlay.Declined;
        return LanePlay.Played;
    }

    /// <summary>
    /// Counts its idle state's first stillness down by a fixed step, and says whether it had time left: a frame loses
    /// a fixed step however long it was, and the animations are timed to that.
    /// </summary>
    internal static bool IdleCountsDown(int slot)
    {
        ref var walk = ref Strides.At(slot);
        if (walk.IdleTimer <= 0)
            return false;
        walk.IdleTimer -= Time.FixedStep;
        return true;
    }

    /// <summary>It enters its idle state, to stand still so long first.</summary>
    internal void IdlesFor(float delay) => (stride.Idles, stride.IdleTimer) = (true, delay);

    internal static void PrefetchWalk(int slot) => Prefetch.Of(ref Strides.At(slot), 3);

    /// <summary>Says whether the walk of this line is due to look at its goal again, and if so, when it is next.</summary>
    internal static bool RefreshesAt(int slot, double interval)
    {
        ref var walk = ref Strides.At(slot);
        if (Time.RealNow <= walk.NextRefresh)
            return false;
        walk.NextRefresh = Time.RealNow + interval;
        return true;
    }

    /// <summary>It walks by this behaviour, from the first of its frames, which look at the goal at once.</summary>
    internal void WalksBy(Vorlake.AnimatorBehaviours.CharacterMoveBehaviour behaviour) =>
        (stride.Mover, stride.NextRefresh) = (behaviour, double.NegativeInfinity);

    /// <summary>As <see cref="Speed"/>, of the character of this line.</summary>
    internal static double SpeedAt(int slot)
    {
        ref var walk = ref Strides.At(slot);
        return walk.MoveSpeed + walk.AdditionalSpeed;
    }

    /// <summary>Whether the character of this line lies dead and is no ghost.</summary>
    internal static bool LiesDead(int slot)
    {
        ref var walk = ref Strides.At(slot);
        return walk.IsDie && !walk.IsGhost;
    }

    /// <summary>Whether the character of this line stands only in a preview.</summary>
    internal static bool IsPreviewAt(int slot) => Strides.At(slot).IsPreview;

    /// <summary>Whether the character of this line stands further from its goal than so far.</summary>
    internal static bool IsAwayFromGoal(int slot, float within)
    {
        ref var walk = ref Strides.At(slot);
        return Vector2.Distance(walk.MovePosition.XY, Poses.Position(walk.PoseSlot).XY) > within;
    }

    /// <summary>Whether this line is the character's own.</summary>
    internal static bool Owns(int slot, Character character) => Strides.At(slot).Owner == character;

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

    private Vector3 InRegion(Vector3 point) => InRegion(stride.LockedRegion, point);

    private static Vector3 InRegion((float Left, float Right)? region, Vector3 point) =>
        region is var (left, right) ? point with { X = point.X < left ? left : MathF.Min(point.X, right) } : point;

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
    /// The walks of the characters that live, side by side in blocks that never move, so that a pass that walks
    /// thousands of them reads a line or two of a block each and not the characters. Lines given back are handed out
    /// again, the last first.
    /// </summary>
    private sealed class StrideBox
    {
        public Stride Value = new();
    }

    private static class Strides
    {
        [KeptOverReset("the walks of characters, which may outlive a reset, each given back as its character ends")]
        private static readonly Lines<Stride> lines = new();

        public static ref Stride At(int slot) => ref lines.At(slot);

        public static int Take() => lines.Take();

        public static void Give(int slot) => lines.Give(slot);
    }

    /// <summary>Its walk and its node's pose move to their lines, as it is made.</summary>
    private void TakeLines()
    {
        if (strideSlot >= 0)
            return;
        poseSlot = Node.KeepPoseApart();
        var slot = Strides.Take();
        Strides.At(slot) = (ownStride?.Value ?? new()) with
        {
            Owner = this,
            PoseSlot = poseSlot,
            Instance = BoundInstance,
        };
        (strideSlot, ownStride) = (slot, null);
    }

    /// <summary>Its walk comes back from its line as it ends, for whatever still reads it.</summary>
    private void GiveLinesBack()
    {
        if (strideSlot < 0)
            return;
        ownStride = new() { Value = Strides.At(strideSlot) with { Owner = null, PoseSlot = -1 } };
        Strides.Give(strideSlot);
        (strideSlot, poseSlot) = (-1, -1);
        Node.KeepPoseHere();
    }

    /// <summary>
    /// Tells the world where a player stands, at most every so often. A step taken too soon after the last report is
    /// reported on a later frame, so that where a player stops is always where the world has them.
    /// </summary>
    internal void ReportPosition()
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
        /// <summary>Whose line it is, while it lives.</summary>
        public Character? Owner;

        /// <summary>The instance that it is bound to, whose field it walks in.</summary>
        public GamePlayInstance? Instance;

        /// <summary>Its node's line among the nodes' poses.</summary>
        public int PoseSlot = -1;

        public Vector3 MovePosition;
        public bool Searching;

        /// <summary>The behaviour of its walk, and when that next looks at where its goal has gone.</summary>
        public Vorlake.AnimatorBehaviours.CharacterMoveBehaviour? Mover;

        public double NextRefresh;

        /// <summary>Whether its idle state has been entered, and how long that stands still first.</summary>
        public bool Idles;

        public float IdleTimer;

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
