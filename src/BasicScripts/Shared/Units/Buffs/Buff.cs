using static Common.BuffEvent;

namespace BasicScripts;

/// <summary>One running buff: a pooled node under its owner, which carries out the rows of its definition.</summary>
public sealed partial class Buff : GamePlayObject
{
    /// <summary>Raised as it ends, while it still has its definition and owner.</summary>
    public readonly Signal<Buff> OnEndBuff = new();

    [KeptOverReset("always empty; shared so that a buff without effects allocates nothing")]
    private static readonly List<ItemEffect> NoEffects = [];

    private readonly Lifetime whileRunning = new();
    private BuffEventProcess[] processes = [];
    private bool isEnding;

    /// <summary>
    /// The processes of its last life, which the next one fills in again, as the object comes back from its pool over and
    /// over; its rows chosen for a life, and its handlers of the bearer, are made once too.
    /// </summary>
    private BuffEventProcess[] retired = [];

    private readonly List<BuffEvent> chosenRows = [];
    private Action? onBearerDie;
    private Action<Character, ItemInfo>? onUseItem;

    /// <summary>
    /// Walks over its processes under way. A life begun within one, by a row whose action ended the buff and gave it
    /// again, takes new processes, so that the walk goes on through the last life's as they were.
    /// </summary>
    private int walking;

    /// <summary>None while it lies in the pool.</summary>
    public BuffInfo? buffData { get; private set; }

    /// <inheritdoc cref="buffData"/>
    public Character? owner { get; private set; }

    public int BuffID { get; private set; }
    public int Stack { get; private set; }
    public bool Stackable => buffData?.stackable ?? false;
    public int StackLimit => buffData?.stackLimit ?? 1;

    /// <summary>The gear that gave it, if any.</summary>
    public ItemSimple? ConnectedItem { get; private set; }

    /// <summary>Changes whenever it ends, so that what was begun for one use of the object never acts on the next.</summary>
    internal int Run { get; private set; }

    /// <summary>Ends it at once, undoes what it holds, and sends it back to the pool.</summary>
    public void StopBuff()
    {
        if (owner is not { } bearer || isEnding)
            return;

        isEnding = true;
        Run++;
        StopAllRoutines();
        whileRunning.End();
        DropEffects();
        using (Walk())
        {
            foreach (var process in processes)
                process.OnBuffDestroy();
        }
        OnEndBuff.Raise(this);
        ProcessBuffEndEvent(bearer);

        OnEndBuff.Clear();
        OnTimeChangeBuffEvent.Clear();
        (retired, processes) = (processes, []);
        (owner, buffData, ConnectedItem, isEnding) = (null, null, null, false);
        if (!Node.IsDestroyed)
            ObjectPoolManager.DestroyPoolObject(Node);
    }

    /// <summary>The owner is being hit. Answers what its rows add to the damage.</summary>
    public double OnHit(DamageInstance dmg, bool critical) =>
        FireOnHit(new(ETrigger.Damaged, ETrigger.CriticalDamaged, ETrigger.DamageOfSameAttribute), null, dmg, critical);

    /// <summary>The owner is hitting a unit. Answers what its rows add to the damage.</summary>
    public double OnAttack(Unit target, DamageInstance dmg, bool critical) =>
        FireOnHit(new(ETrigger.Attack, ETrigger.CriticalAttack, ETrigger.AttackOfSameAttribute), target, dmg, critical);

    public void OnAttackSuccess(Unit target, DamageInstance dmg) => Fire(ETrigger.AttackSucceded, target, dmg);

    public void OnTargetKilled(Unit target) => Fire(ETrigger.Kill, target);

    public void OnTryAttack() => Fire(ETrigger.TryAttack);

    public void OnTagIn(Character character)
    {
        if (character == owner)
            Fire(ETrigger.TagIn);
    }

    public void OnTagOut(Character character)
    {
        if (character == owner)
            Fire(ETrigger.TagOut);
    }

    public void OnEnterDungeon() =>
        FireWhere(ETrigger.EnterDungeon, owner, static (row, bearer) => row.dungeonGuid == bearer?.address.DungeonGuid);

    /// <summary>The owner's health has changed. A health trigger's ratio is both its threshold and its chance.</summary>
    public void OnMoreThanHPValue(double hp) =>
        FireWhere(
            ETrigger.MoreThanHPValue,
            HealthLevel(hp),
            static (row, now) => now.Health >= now.Max * row.eTriggerRatio
        );

    /// <inheritdoc cref="OnMoreThanHPValue"/>
    public void OnLessThanHPValue(double hp) =>
        FireWhere(
            ETrigger.LessThanHPValue,
            HealthLevel(hp),
            static (row, now) => now.Health <= now.Max * row.eTriggerRatio
        );

    public void OnStackUp() => Fire(ETrigger.StackUp);

    public void OnStackDown() => Fire(ETrigger.StackDown);

    private (double Health, double Max) HealthLevel(double health) => (health, owner?.status.MaxHealth ?? 0);

    /// <summary>The sum of the ratios of its rows with an action.</summary>
    public float GetRatioOfBuffEventActionType(EAction action) =>
        GetRatioOfBuffEventActionTypeAndItemType(action, null);

    /// <summary>The sum of the ratios of its rows with an action, and if given, for a type of item.</summary>
    public float GetRatioOfBuffEventActionTypeAndItemType(EAction action, ItemInfo.ItemType? itemType)
    {
        var sum = 0f;
        foreach (var process in processes)
        {
            if (process.Row.actionType == action && (itemType is null || (process.Row.eActionItemType & itemType) != 0))
                sum += process.Row.ratio;
        }
        return sum;
    }

    internal void Begin(BuffInfo data, Character bearer, BuffGrant grant)
    {
        (buffData, BuffID, owner, ConnectedItem) = (data, data.buffID, bearer, grant.ConnectedItem);
        Stack = Math.Min(grant.Stack, StackLimit);
        ResetBuffEvents();
        whileRunning.On(bearer.OnDie, onBearerDie ??= () => Fire(ETrigger.Die));
        whileRunning.On(bearer.OnUseItem, onUseItem ??= OnUseItem);

        ShowEffects(data, bearer);
        StartLife(data);
        GameManager.OnBuffStarted.Raise(this);
        if (Stack > grant.StackBefore)
            OnStackUp();
        else if (Stack < grant.StackBefore)
            OnStackDown();
        ProcessStartEvent();
    }

    protected override void OnDisabled() => StopBuff();

    /// <summary>
    /// Chooses the rows that act for the connected item's level and the stack, as that item's effects change them and
    /// the life it adds, and gives each a fresh process.
    /// </summary>
    private void ResetBuffEvents()
    {
        if (buffData is not { } data || owner is not { } bearer)
            return;

        var offset = 0.0;
        foreach (var effect in ItemEffects)
        {
            if (Is(effect, ItemEffect.ETypeForBuff.AddTime))
                offset += effect.fParam;
        }
        LifeTimeOffset = (float)offset;
        processes = TakeProcesses(data, bearer, ChooseRows(data));
    }

    /// <summary>A process for each row: those of the last life filled in again, unless a walk over them is under way.</summary>
    private BuffEventProcess[] TakeProcesses(BuffInfo data, Character bearer, List<BuffEvent> rows)
    {
        var spare = walking == 0 ? retired : [];
        retired = [];
        var taken = spare.Length == rows.Count ? spare : new BuffEventProcess[rows.Count];
        for (var index = 0; index < rows.Count; index++)
            taken[index] = (index < spare.Length ? spare[index] : new(this)).Begin(data, bearer, rows[index]);
        return taken;
    }

    /// <summary>The definition's rows for this level and stack, as the connected item's effects change them.</summary>
    private List<BuffEvent> ChooseRows(BuffInfo data)
    {
        var level = ConnectedItem?.level ?? 0;
        var rows = chosenRows;
        rows.Clear();
        foreach (var row in data.buffEvents)
        {
            if (
                (row.levelFilter == 0 || row.levelFilter == level) && (row.stackFilter == 0 || row.stackFilter == Stack)
            )
                rows.Add(row);
        }

        foreach (var effect in ItemEffects)
        {
            if (!Is(effect, ItemEffect.ETypeForBuff.SetBuffEvent) || effect.buffEvent is not { } replacement)
                continue;

            if (rows.FindIndex(replacement.IsSame) is >= 0 and var replaced)
                rows.RemoveAt(replaced);
            rows.Add(replacement);
        }
        return rows;
    }

    /// <summary>The effects of the connected item's level; those aimed at buffs change this one.</summary>
    private List<ItemEffect> ItemEffects => ConnectedItem?.level_info?.effects ?? NoEffects;

    private static bool Is(ItemEffect effect, ItemEffect.ETypeForBuff type) =>
        effect.target == ItemEffect.ETarget.Buff && effect.type_buff == type;

    private void ProcessStartEvent()
    {
        var run = Run;
        using var walk = Walk();
        foreach (var process in processes)
        {
            if (process.Row.triggerType == ETrigger.Start)
                process.Fire();
            if (run != Run)
                return;

            if (process.Row.triggerType is ETrigger.Tick or ETrigger.Delay)
                process.StartTimer();
            RestartCoolTime(process.Row.time);
        }
    }

    /// <summary>A timed row's time has come.</summary>
    internal void FireOnTime(BuffEventProcess process)
    {
        using var walk = Walk();
        process.Fire();
    }

    private void OnUseItem(Character user, ItemInfo item) =>
        FireWhere(ETrigger.UseItem, item.type, static (row, type) => (row.eTriggerItemType & type) != 0);

    private void Fire(ETrigger trigger, Unit? target = null, DamageInstance? dmg = null)
    {
        using var walk = Walk();
        foreach (var process in processes)
        {
            if (process.Row.triggerType == trigger)
                process.Fire(target, dmg);
        }
    }

    private void FireWhere<TFact>(ETrigger trigger, TFact fact, Func<BuffEvent, TFact, bool> applies)
    {
        using var walk = Walk();
        foreach (var process in processes)
        {
            if (process.Row.triggerType == trigger && applies(process.Row, fact))
                process.Fire();
        }
    }

    private double FireOnHit(HitTriggers triggers, Unit? target, DamageInstance dmg, bool critical)
    {
        var extra = 0.0;
        using var walk = Walk();
        foreach (var process in processes)
        {
            if (triggers.Include(process.Row.triggerType, dmg, critical))
                extra += process.Fire(target, dmg);
        }
        return extra;
    }

    private Walking Walk()
    {
        walking++;
        return new(this);
    }

    /// <summary>A walk over its processes, under way until it is disposed of.</summary>
    private readonly ref struct Walking(Buff buff)
    {
        public void Dispose() => buff.walking--;
    }

    /// <summary>The server takes an awakening back when it hears that its time is up.</summary>
    private void ProcessBuffEndEvent(Character bearer)
    {
        if (
            (HasRunOut || RemainTime == 0)
            && API.Game.GroupData?.MainCharacter is { } main
            && main.uid == bearer.uid
            && AwakeningDataManager.instance.GetAwakeningData(main.item_guid)?.startBuffID == BuffID
        )
            API.Event.EndBuff(BuffID);
    }

    /// <summary>The triggers of one side of a hit. Those for a strong and a weak attribute follow that for a draw.</summary>
    private readonly record struct HitTriggers(ETrigger Any, ETrigger Critical, ETrigger Draw)
    {
        public bool Include(ETrigger trigger, DamageInstance dmg, bool critical) =>
            trigger == Any
            || (critical && trigger == Critical)
            || (
                dmg.damageInfo is { Owner.status: { } attacker, Target.status: { } victim }
                && trigger == Draw + (int)CharacterAttributeUtil.CheckAttribute(attacker.attribute, victim.attribute)
            );
    }
}
