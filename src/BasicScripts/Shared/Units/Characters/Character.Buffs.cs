using static Common.ItemInfo;

namespace BasicScripts;

// Applying, stacking and removing buffs. The signed-in player's own are applied at once and then confirmed by the game
// server, but removed only on its word.
public sealed partial class Character
{
    /// <summary>How long a buff from a sequence stays counted in the queue after it has been applied.</summary>
    private const float SequenceGap = 0.8f;

    public readonly Signal<Character, Buff> OnBuffStart = new();

    /// <summary>A running buff's life has been renewed.</summary>
    public readonly Signal<Character, Buff> OnBuffUpdate = new();

    /// <summary>It refuses every debuff.</summary>
    public bool ignoreDebuff;

    // Room for the buffs that a character usually holds at once, made with it rather than at its first buff.
    private readonly List<Buff> buffObjects = new(4);
    private int buffsInSequence;
    private Action? endOfSequence;

    /// <summary>Its buffs for a <c>foreach</c> whose body may end or start some.</summary>
    public BuffWalk RunningBuffs => new(buffObjects);

    /// <summary>Its buffs, the oldest first.</summary>
    public IReadOnlyList<Buff> GetBuffs() => buffObjects;

    /// <summary>The dead count as having none.</summary>
    public Buff? GetBuff(int buffID) => IsDie ? null : FindBuff(buffID);

    /// <inheritdoc cref="GetBuff"/>
    public List<Buff> GetBuffsByGroupID(int groupID) =>
        IsDie ? [] : buffObjects.FindAll(buff => buff.buffData?.buffGroupID == groupID);

    /// <summary>The sum of a standing modifier over all its buffs.</summary>
    public float GetRatioOfBuffEventActionType(BuffEvent.EAction action) =>
        GetRatioOfBuffEventActionTypeAndItemType(action, null);

    /// <summary>The sum of a standing modifier over those rows of its buffs that concern a type of item.</summary>
    public float GetRatioOfBuffEventActionTypeAndItemType(BuffEvent.EAction action, ItemType? itemType)
    {
        var sum = 0f;
        foreach (var buff in buffObjects)
            sum += buff.GetRatioOfBuffEventActionTypeAndItemType(action, itemType);
        return sum;
    }

    /// <summary>Starts, stacks or renews a buff, in place of the others of its group.</summary>
    /// <param name="buffID">An unknown one does nothing.</param>
    /// <param name="caster">Whose gear sets the buff's level; by default the character's own.</param>
    /// <param name="character_uid">Whom it is for; 0 for this character, or for all the player's if it is a group buff.</param>
    /// <param name="itemType">The type of the item that gave it. From a potion it lasts twice as long.</param>
    /// <param name="customStack">The stack for a stackable buff that runs already, instead of one more.</param>
    public void ApplyBuff(
        int buffID,
        Character? caster = null,
        long character_uid = 0,
        ItemType itemType = 0,
        int? customStack = null
    )
    {
        if (BuffDataManager.instance.GetBuffByID(buffID) is not { } data || Refuses(data))
            return;

        if (character_uid == 0 && !data.groupbuff)
            character_uid = uid;
        var item = (caster ?? this).FindConnectedItem(data);
        RemoveRivals(data, character_uid);

        var (time, stack) = IsMeant(character_uid) ? Take(data, item, itemType, customStack) : (data.time, 1);
        if (stack > 0)
            Announce(data, time, stack, character_uid, item);
    }

    /// <summary>Takes up the stored buffs that are meant for it and still run.</summary>
    public void ApplyBuff(IEnumerable<BuffInstance> buffs)
    {
        foreach (var stored in buffs.Where(stored => IsMeant(stored.characteruid) && SecondsLeft(stored) > 0).ToList())
            DoApplyBuff(stored.buffID, SecondsLeft(stored), stored.stack, stored.ConnectedItem);
    }

    /// <summary>Applies a buff in the next frame, so that one buff's hook never changes the list under another's.</summary>
    public void ApplyBuffDelay(int buffID, Character? caster, long character_uid = 0) =>
        Later(() => ApplyBuff(buffID, caster.OrNull(), character_uid));

    /// <summary>Buffs given this way at the same moment take effect a second apart.</summary>
    public void ApplyBuffSequentially(int buffID)
    {
        if (buffsInSequence++ is > 0 and var ahead)
            Meanwhile(ahead, ApplyNext);
        else
            ApplyNext();

        void ApplyNext()
        {
            ApplyBuff(buffID);
            Meanwhile(SequenceGap, endOfSequence ??= () => buffsInSequence--);
        }
    }

    /// <summary>The server's word on a buff, which wins over what was applied here.</summary>
    public void CheckAndApplyBuffByServer(BuffInstance stored)
    {
        if (!IsMeant(stored.characteruid))
            return;

        // An untimed buff is reported without a duration, which must not be taken for one that has run out.
        float? time = stored.duration <= 0 && stored.BuffData is { time: < 0 } ? null : SecondsLeft(stored);
        var running = FindBuff(stored.buffID);
        var stackBefore = running?.Stack ?? 0;
        if (running is not null && stackBefore == stored.stack)
        {
            Renew(running, time);
            return;
        }

        running?.StopBuff();
        Begin(stored.buffID, new(stored.stack, stackBefore, stored.ConnectedItem), time);
    }

    /// <summary>Starts a buff here and tells nobody. Without a time it lives as long as its definition says.</summary>
    public Buff? DoApplyBuff(int buffID, float? time = null, int stack = 1, ItemSimple? connectedItem = null) =>
        Begin(buffID, new(stack, StackBefore: 0, connectedItem), time);

    public void RemoveBuff(int buffID, long character_uid)
    {
        if (IsDie)
            return;

        if (IsOwnOnClient)
            API.Character.RemoveBuff(buffID, character_uid);
        else
            DoRemoveBuff(buffID);
    }

    public void DoRemoveBuff(int buffID) => FindBuff(buffID)?.StopBuff();

    /// <summary>Ends all its buffs but those that outlast a death.</summary>
    public void ResetBuff() => StopBuffs(includingLasting: false);

    /// <summary>Tells its buffs that it has entered a dungeon, or risen in one.</summary>
    public void AddDungeonBuff()
    {
        foreach (var buff in RunningBuffs)
            buff.OnEnterDungeon();
    }

    private static float SecondsLeft(BuffInstance stored) =>
        (float)(stored.duration - (ServerTime.UtcNow - stored.startTime).TotalSeconds);

    private bool IsMeant(long character_uid) => character_uid == 0 || character_uid == uid;

    private bool Refuses(BuffInfo data) =>
        (data.buffType == EBuffType.Debuff && (ignoreDebuff || status.IgnoreDebuff)) || (IsDie && !data.applyByForce);

    private Buff? FindBuff(int buffID)
    {
        foreach (var buff in buffObjects)
        {
            if (buff.BuffID == buffID)
                return buff;
        }
        return null;
    }

    private ItemSimple? FindConnectedItem(BuffInfo data) =>
        data.connectedItems is [[_, ..] guid, ..]
        && (GetEquipmentItem(guid) ?? CostumeSockets?.GetEquipmentByItemguid(guid)) is { } item
            ? new(item.item_guid, count: 1, item.Level, item.Grade)
            : null;

    private void RemoveRivals(BuffInfo data, long character_uid)
    {
        if (data.buffGroupID == 0)
            return;

        foreach (var buff in RunningBuffs)
        {
            if (buff.buffData?.buffGroupID == data.buffGroupID && buff.BuffID != data.buffID)
                RemoveBuff(buff.BuffID, character_uid);
        }
    }

    /// <summary>Answers the life and the stack that the buff now has; no stack if it does not run.</summary>
    private (float Time, int Stack) Take(BuffInfo data, ItemSimple? item, ItemType itemType, int? customStack)
    {
        var running = GetBuff(data.buffID);
        var isTimed = Buff.IsTimed(data);
        if (running is not null && !data.stackable)
        {
            Renew(running, isTimed ? data.time : null);
            return (data.time, 1);
        }

        // A further stack takes over what is left of the life; one that steps down at its end starts over.
        var left = running is { HasRunOut: false } && isTimed ? running.RemainTime : data.time;
        var time = isTimed && itemType == ItemType.BuffPotion ? left + data.time : left;
        var stackBefore = running?.Stack ?? 0;
        var stack = running is null ? 1 : customStack ?? stackBefore + 1;

        DoRemoveBuff(data.buffID);
        var buff = Begin(
            data.buffID,
            new(stack, stackBefore, item),
            isTimed && (running is not null || time != data.time) ? time : null,
            shownLife: running is null ? null : data.time
        );
        return (time, buff?.Stack ?? 0);
    }

    private Buff? Begin(int buffID, BuffGrant grant, float? time, float? shownLife = null)
    {
        if (buffManager?.CreateBuffObject(buffID, this, grant) is not { } buff)
        {
            Log.Warning($"CreateBuffObjectFail. (BuffID:{buffID})");
            return null;
        }

        buff.OnEndBuff.Add(onBuffEnded);
        buffObjects.Add(buff);
        if (time is { } seconds)
            buff.SetLifeTime(seconds, buffDataTime: shownLife);

        OnBuffStart.Raise(this, buff);
        if (IsOwnOnClient)
            GameManager.ApplyBuff(buff);
        return buff;
    }

    private void Renew(Buff buff, float? time)
    {
        if (time is { } seconds)
            buff.SetLifeTime(seconds);
        OnBuffUpdate.Raise(this, buff);
    }

    private void Announce(BuffInfo data, float time, int stack, long character_uid, ItemSimple? item)
    {
        if (IsOwnOnClient && time > 0)
            API.Character.ApplyBuff(data.buffID, time, character_uid, item);

        var concernsClients = data.applyBuffOnDedicateServer || item?.iteminfo?.type == ItemType.RandomAttributes;
        if (!GameManager.isDedicateServer || !concernsClients || owner is null)
            return;

        BuffInstance applied = new()
        {
            buffID = data.buffID,
            buffGroupID = data.buffGroupID,
            stack = stack,
            startTime = ServerTime.UtcNow,
            duration = time,
            characteruid = character_uid,
            connectedItem = item,
        };
        ChannelServer.Proxy.Not_ApplyBuff(Peers, RmiContext.ReliableSend, channeluid, owner.groupuid, [applied]);
    }

    // Made with the character, for every buff that it is given.
    private readonly Action<Buff> onBuffEnded;

    private void OnBuffEnded(Buff buff)
    {
        buffObjects.Remove(buff);
        if (IsOwnOnClient)
            GameManager.RemoveBuff(buff);
    }

    private void StopBuffs(bool includingLasting)
    {
        foreach (var buff in RunningBuffs)
        {
            if (includingLasting || buff.buffData is not { notDestroyWhenTeamDie: true })
                buff.StopBuff();
        }
    }
}
