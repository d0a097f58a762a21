namespace BasicScripts;

/// <summary>
/// Makes the hit objects of one play instance and finds them by uid. On a channel the host makes them and tells the
/// clients, whose own requests come to nothing.
/// </summary>
public sealed class DamageManager : GamePlayObject
{
    private readonly Dictionary<int, Damage> damages = [];

    /// <summary>The uids whose removal arrived before their creation.</summary>
    private readonly HashSet<int> reservedDelete = [];
    private int nextDamageuid = 1;
    private bool isTerminated;

    [StaticReset]
    private static void ResetStatics() => damageCount = reservedCount = 0;

    /// <summary>The live hit objects of all play instances.</summary>
    public static int damageCount { get; private set; }

    /// <summary>The early removals that wait in all play instances.</summary>
    public static int reservedCount { get; private set; }

    public IReadOnlyCollection<Damage> Damages => damages.Values;

    /// <summary>Makes a hit object with its owner's present powers.</summary>
    public void CreateDamage(in DamageRequest request) =>
        CreateDamageWithTarget(request, AttackPowers.Of(request.Owner));

    /// <summary>Makes a hit object later, with the powers that its owner has now.</summary>
    public void CreateDamageDelayed(float delay, in DamageRequest request)
    {
        if (!isTerminated)
            Schedule(delay, DelayedHit.Of(this, request, AttackPowers.TotalOf(request.Owner)));
    }

    public void CreateDamageWithTarget(in DamageRequest request, AttackPowers powers)
    {
        if (!useChannelServer)
            DoCreateDamageWithTarget(nextDamageuid++, request, powers);
        else if (GameManager.isDedicateServer)
            CreateForChannel(request, powers);
    }

    /// <summary>Makes and starts a hit object under a given uid. A channel client calls it on the host's word.</summary>
    public Damage? DoCreateDamageWithTarget(int damageUID, in DamageRequest request, AttackPowers powers)
    {
        var damage = DoReadyDamageWithTarget(damageUID, request, powers);
        damage?.Node.SetActive(true);
        return damage;
    }

    public Damage? FindDamage(int damageUID) => damages.GetValueOrDefault(damageUID);

    /// <summary>Lets a hit object go. If there is none yet, the one to come is let go at once.</summary>
    public Damage? PopDamage(int damageUID)
    {
        if (damages.Remove(damageUID, out var damage))
        {
            damage.SetDestroyFlag();
            damageCount--;
        }
        else if (!isTerminated && reservedDelete.Add(damageUID))
        {
            reservedCount++;
        }
        return damage;
    }

    /// <summary>Lets every hit object go and makes no more.</summary>
    public void Terminate()
    {
        isTerminated = true;
        damageCount -= damages.Count;
        reservedCount -= reservedDelete.Count;
        foreach (var damage in damages.Values)
            damage.SetDestroyFlag();
        damages.Clear();
        reservedDelete.Clear();
    }

    /// <summary>Returns a hit object that has ended, and the effect that it carried, to their pools.</summary>
    internal void DestoryDamageObject(Damage damage)
    {
        var node = damage.Node;
        while (node.Children is [.., var effect])
        {
            effect.SetParent(GetGroupRoot(SceneObjectGroup.Type.EffectRoot));
            EffectUtil.DestoryEffect(effect);
        }

        node.SetActive(false);
        node.Get<AudioSource>()?.Clip = null;
        ObjectPoolManager.DestroyPoolObject(node, 0);
    }

    private static void SetDamageSound(DamageInfo data, Node node)
    {
        if (data.audioPath is not [_, ..])
            return;

        if (!node.TryGet<AudioSource>(out var source))
        {
            Log.Error("audioSource Component not exist!!!");
            return;
        }

        source.Clip = Assets.Load<Sound>(data.audioPath);
        source.Group ??= AudioManager.Current?.GetMixerGroup(AudioCategory.Effect);
        (source.Loop, source.PlayWhenEnabled, source.Volume) = (data.loop, data.playOnAwake, data.volume);
    }

    private static void SetDamageChildEffect(DamageInfo data, Node node) =>
        EffectUtil.CreateEffect(data.childTemplateName)?.SetParent(node);

    private void CreateForChannel(in DamageRequest request, AttackPowers powers)
    {
        if (DamageDataManager.instance.GetDamageDataByID(request.DamageID) is null)
        {
            Log.Error($"DamageData is not exist {request.DamageID}");
            return;
        }

        if (DoReadyDamageWithTarget(nextDamageuid++, request, powers) is not { } damage)
            return;

        // The clients must hear of it before it starts, since starting may already hit.
        DedicatePacketSender.CreateDamage(
            channeluid,
            channelGroupIDExceptLocal,
            damage.uid,
            request.Owner.uid,
            request.DamageID,
            powers.Physical,
            powers.Magic,
            powers.CriticalRatio,
            damage.Target?.uid ?? 0,
            damage.StartPosition.XY,
            request.Scale,
            request.IsRight,
            request.TargetingPoint.XY
        );
        damage.Node.SetActive(true);
    }

    /// <summary>Takes a hit object from the pool and fills it in. It starts when its node is activated.</summary>
    private Damage? DoReadyDamageWithTarget(int damageUID, in DamageRequest request, AttackPowers powers)
    {
        if (isTerminated || DamageDataManager.instance.GetDamageDataByID(request.DamageID) is not { } data)
            return null;

        if (ObjectPoolManager.instance.Pop(PoolObjectKey.Type.Damage)?.Get<Damage>() is not { Node: var node } damage)
        {
            Log.Error("Cannot Create damageObject");
            return null;
        }

        node.SetParent(GetGroupRoot(SceneObjectGroup.Type.DamageRoot));
        damage.Ready(damageUID, data, request, powers);
        PushDamage(damage);
        if (!GameManager.isDedicateServer)
        {
            SetDamageSound(data, node);
            SetDamageChildEffect(data, node);
        }
        return damage;
    }

    private void PushDamage(Damage damage)
    {
        if (reservedDelete.Remove(damage.uid))
        {
            reservedCount--;
            damage.SetDestroyFlag();
        }
        else if (damages.TryAdd(damage.uid, damage))
        {
            damageCount++;
        }
    }

    /// <summary>
    /// A hit object to make after a delay, with the powers that its owner had when it was asked for. The hits of a host
    /// set off later hits by the hundred every second, so each is taken from a pool with its one handler, and goes back
    /// as its time comes.
    /// </summary>
    private sealed class DelayedHit
    {
        [KeptOverReset("spare, blank delayed hits for reuse")]
        private static readonly ObjectPool<DelayedHit> Spare = new();

        private readonly Action create;
        private DamageManager? manager;
        private DamageRequest request;
        private AttackPowers powers;

        /// <summary>Who the owner was when it asked: by then it may have gone back to its pool and come out as someone else.</summary>
        private long owneruid;

        public DelayedHit() => create = Create;

        public static Action Of(DamageManager manager, in DamageRequest request, AttackPowers powers)
        {
            var hit = Spare.Alloc();
            (hit.manager, hit.request, hit.powers, hit.owneruid) = (manager, request, powers, request.Owner.uid);
            return hit.create;
        }

        private void Create()
        {
            var (due, asked, asOf, owner) = (manager!, request, powers, owneruid);
            (manager, request) = (null, default);
            Spare.Release(this);
            if (asked.Owner.IsAlive() && asked.Owner.uid == owner)
                due.CreateDamageWithTarget(asked, asOf);
        }
    }
}
