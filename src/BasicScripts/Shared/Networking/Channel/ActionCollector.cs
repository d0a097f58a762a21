namespace BasicScripts;

/// <summary>What has happened in one channel since its last batch went out. Reused, together with its records.</summary>
internal sealed class ActionCollector
{
    /// <summary>A record's order, divided by this, is the frame of the batch in which clients replay it.</summary>
    public const int OrdersPerFrame = 10_000;

    public readonly Records<DedicatePacket_AttackTarget> attackTargets = new();
    public readonly Records<DedicatePacket_CreateDamage> createDamages = new();
    public readonly Records<DedicatePacket_DamageResult> damageResults = new();
    public readonly Records<DedicatePacket_DestoryDamage> destoryDamages = new();
    public readonly Records<DedicatePacket_MoveTo> moveTos = new();
    public readonly Records<DedicatePacket_StopMove> stopMoves = new();
    public readonly Records<DedicatePacket_SetTargetingPoint> setTargetingPoints = new();
    public readonly Records<DedicatePacket_HPMP_Regen> hpmpRegens = new();
    public readonly Records<DedicatePacket_Die> dies = new();
    public readonly Records<DedicatePacket_DamageSync> damageSyncs = new();
    public readonly Records<DedicatePacket_TargetKilled> targetKilleds = new();

    private int actionOrder;
    private int lastFrame;
    private bool holdsActions;
    private Action<ChannelServer_Rmi.Proxy>? after;
    private HostID[] hostIDs = [];

    public ChannelUID channeluid { get; private set; } = null!;

    public double collectStartTime { get; private set; }

    public void Open(ChannelUID channel, int frame, double now) =>
        (channeluid, lastFrame, collectStartTime, actionOrder, holdsActions) = (channel, frame, now, 0, false);

    /// <summary>Prepares for a record made in a frame. The last record's recipients get the whole batch.</summary>
    public void Advance(int frame, HostID[] recipients)
    {
        hostIDs = recipients;
        var gap = (long)(frame - lastFrame) * OrdersPerFrame;
        lastFrame = frame;
        if (gap < short.MaxValue && gap > actionOrder)
            actionOrder = (int)gap;
    }

    /// <summary>Appends a pooled record for the caller to fill.</summary>
    public T Add<T>(Records<T> records, int delay = 0)
        where T : DedicatePacket, new() => Add(records, Records<T>.Pool.Alloc(), delay);

    /// <summary>Appends a record, to be replayed after the earlier ones and a further <paramref name="delay"/> places on.</summary>
    public T Add<T>(Records<T> records, T record, int delay = 0)
        where T : DedicatePacket, new()
    {
        record.order = (short)Math.Min(actionOrder++ + delay, short.MaxValue);
        holdsActions = true;
        records.Add(record);
        return record;
    }

    /// <summary>Closes the batch with a message that goes out right behind it, such as the result that its blows decide.</summary>
    public void Then(Action<ChannelServer_Rmi.Proxy> message) => after += message;

    public void Send(ChannelServer_Rmi.Proxy proxy)
    {
        if (holdsActions)
            SendActions(proxy);
        after?.Invoke(proxy);
    }

    private void SendActions(ChannelServer_Rmi.Proxy proxy) =>
        proxy.Not_Acion(
            hostIDs,
            RmiContext.CompressedReliableSend,
            channeluid,
            createDamages,
            damageResults,
            destoryDamages,
            moveTos,
            attackTargets,
            stopMoves,
            setTargetingPoints,
            hpmpRegens,
            dies,
            damageSyncs,
            targetKilleds
        );

    public void Clear()
    {
        (hostIDs, after) = ([], null);
        attackTargets.Recycle();
        createDamages.Recycle();
        damageResults.Recycle();
        destoryDamages.Recycle();
        moveTos.Recycle();
        stopMoves.Recycle();
        setTargetingPoints.Recycle();
        hpmpRegens.Recycle();
        dies.Recycle();
        damageSyncs.Recycle();
        targetKilleds.Recycle();
    }

    /// <summary>The records of one kind, which come from that kind's pool and go back to it.</summary>
    internal sealed class Records<T> : List<T>
        where T : DedicatePacket, new()
    {
        [KeptOverReset("spare, empty records for reuse")]
        public static ObjectPool<T> Pool { get; } = new();

        public void Recycle()
        {
            foreach (var record in this)
                Pool.Release(record);
            Clear();
        }
    }
}
