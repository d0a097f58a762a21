using static Common.DamageEvent;
using static Common.ItemEffect;

namespace BasicScripts;

/// <summary>
/// A hit object: a swing, a projectile or an area, pooled and driven by one <see cref="DamageInfo"/>. It moves, tests
/// its shape against its candidates and hands each hit to the unit that takes it.
/// </summary>
/// <remarks>
/// It goes back to the pool once its own life is over and its manager has let it go. In local play and on a host the one
/// brings the other; a channel client only shows it, and its manager lets go on the host's word.
/// </remarks>
public sealed partial class Damage : GamePlayObject
{
    /// <summary>Keeps it from starting, for a copy that is only looked at.</summary>
    public bool Checker;

    private bool destroyFlag;
    private bool destroyAllow;
    private bool isUnderWay;
    private float lifeLeft;

    /// <summary>What drives it; none while it lies in the pool.</summary>
    public DamageInfo? damageData { get; private set; }

    public int DamageID { get; private set; }

    /// <summary>Names it within its play instance, also to the channel.</summary>
    public int uid { get; private set; }

    /// <summary>The attacker.</summary>
    public Unit? Owner
    {
        get => field.OrNull();
        private set;
    }

    public Character? character => Owner as Character;

    public AttackPowers Powers { get; private set; }

    /// <summary>Whether the owner faced right when it struck.</summary>
    public bool isRight { get; private set; }

    public Vector3 targetingPoint { get; private set; }

    /// <summary>Where it starts, before its start offset.</summary>
    public Vector3 StartPosition { get; private set; }

    public Vector3 position
    {
        get => Node.LocalPosition;
        set => Node.LocalPosition = value;
    }

    private DamageInfo Data => damageData ?? throw new InvalidOperationException($"{this} lies in the pool.");

    private bool IsOnHost => useChannelServer && GameManager.isDedicateServer;

    private bool IsOnChannelClient => useChannelServer && !GameManager.isDedicateServer;

    /// <summary>Ends its own life. Only the first call counts.</summary>
    public void ReserveDestroySelf()
    {
        if (destroyAllow)
            return;

        destroyAllow = true;
        if (IsOnChannelClient || destroyFlag)
            return;

        if (IsOnHost)
            DedicatePacketSender.DestroyDamage(channeluid, channelGroupIDExceptLocal, uid);
        damageManager.PopDamage(uid);
    }

    /// <summary>Its manager has let it go: it hits nothing more.</summary>
    internal void SetDestroyFlag() => destroyFlag = true;

    /// <summary>Fills it in while it is inactive and already under its play instance.</summary>
    internal void Ready(int damageUID, DamageInfo data, in DamageRequest request, AttackPowers powers)
    {
        InitPlayObject();
        (damageData, DamageID, uid) = (data, data.damageID, damageUID);
        (Owner, Powers) = (request.Owner, powers);
        (isRight, targetingPoint) = (request.IsRight, request.TargetingPoint);
        position = request.Position;
        Node.LocalScale = request.Scale;

        ChooseFirstTarget(request.Target);
        StartPosition = IsOnChannelClient ? position : CalcStartPosition();
    }

    protected override void OnEnabled()
    {
        if (damageData is null || Checker)
            return;

        ClearData();
        position = StartPosition + Scaled(Data.startOffset);
        if (Target is null)
            FindTarget();
        ApplyItemsEffect(EDamageTiming.Started);
        GameManager.OnDamageStarted.Raise(this);

        if (IsLostWithoutTarget)
        {
            ReserveDestroySelf();
            return;
        }

        isUnderWay = true;
        StartMoving();
        CountDownLife();
        DoEventAction(ETrigger.Start);
        ScheduleTimedEvents();
    }

    protected override void OnFixedStep()
    {
        if (!isUnderWay)
            return;

        Move();
        CountDownLife();
        RunDueEvents(ETrigger.Tick);
    }

    protected override void OnFrame()
    {
        if (isUnderWay)
            RunDueEvents(ETrigger.Timer);
        if (destroyFlag && destroyAllow)
            damageManager.DestoryDamageObject(this);
    }

    protected override void OnDisabled()
    {
        // One that is swept away with its stage sets nothing off.
        if (destroyAllow && damageData is not null)
        {
            DoEventAction(ETrigger.Destroy);
            ApplyItemsEffect(EDamageTiming.Destroyed);
        }

        HitUnits.Clear();
        (damageData, Target) = (null, null);
        destroyFlag = destroyAllow = isUnderWay = false;
    }

    private void ClearData()
    {
        HitUnits.Clear();
        damageEventCounter.Clear();
        modifiers.Reset(Data);
        lifeLeft = Data.lifeTime;
        prevPosition = knockbackDir = Vector3.Zero;
    }

    private void CountDownLife()
    {
        if (lifeLeft > 0)
            lifeLeft -= Time.FixedStep;
        else
            ReserveDestroySelf();
    }

    /// <summary>An offset as this object's size and facing make it.</summary>
    internal Vector3 Scaled(Vector3 offset) => offset * Node.LocalScale.WithZ(1);
}
