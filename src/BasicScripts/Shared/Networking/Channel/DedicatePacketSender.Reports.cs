/*
 * Turns single events of a host's simulation into records in the channel's open batch, without
 * sending anything itself. Most reports get a record from NewRecord that is already queued and
 * fill it in place, while a damage result is filled by its caller first and queued afterwards. The
 * channel and the host list serve only to find and advance the batch. The dictionaries behind that
 * look-up have no lock and are shared with Update and StageResult, so reports belong on the thread
 * that runs those. The sending thread gets a batch only once it is closed.
 */
namespace BasicScripts;

public sealed partial class DedicatePacketSender
{
    /// <summary>Puts a death after whatever else happened in its frame.</summary>
    private const int DeathDelay = 1000;

    public static void AttackTarget(
        ChannelUID channeluid,
        HostID[] hostIDs,
        long character_uid,
        Vector2 from,
        bool isRight,
        string triggerName
    )
    {
        // The record is in the batch before its fields are set. That holds because only Update and
        // StageResult close a batch, and neither can run between here and the assignment on the
        // same thread.
        if (NewRecord(channeluid, hostIDs, static batch => batch.attackTargets) is not { } record)
            return;

        (record.character_uid, record.from, record.isRight, record.triggerName) = (
            character_uid,
            from,
            isRight,
            triggerName
        );
    }

    /// <summary>
    /// All eleven values after the host list must reach the record. It comes from a pool, so a
    /// field left out could keep the value of an earlier use.
    /// </summary>
    public static void CreateDamage(
        ChannelUID channeluid,
        HostID[] hostIDs,
        int damageuid,
        long owneruid,
        int damageid,
        double physicalDamage,
        double magicDamage,
        float criticalRatio,
        long targetuid,
        Vector2 position,
        Vector2 scale,
        bool isRight,
        Vector2 targetingPoint
    )
    {
        if (NewRecord(channeluid, hostIDs, static batch => batch.createDamages) is not { } record)
            return;

        (record.damageuid, record.owneruid, record.damageid, record.physicalDamage) = (
            damageuid,
            owneruid,
            damageid,
            physicalDamage
        );
        (record.magicDamage, record.criticalRatio, record.targetuid, record.position) = (
            magicDamage,
            criticalRatio,
            targetuid,
            position
        );
        (record.scale, record.isRight, record.targetingPoint) = (scale, isRight, targetingPoint);
    }

    public static void DestroyDamage(ChannelUID channeluid, HostID[] hostIDs, int damageuid)
    {
        if (NewRecord(channeluid, hostIDs, static batch => batch.destoryDamages) is not { } record)
            return;

        record.damageuid = damageuid;
    }

    /// <summary>
    /// Position and direction share a type, so swapping them in the assignment would still compile.
    /// </summary>
    public static void DamageSync(
        ChannelUID channeluid,
        HostID[] hostIDs,
        int damageuid,
        long targetuid,
        Vector2 position,
        Vector2 direction
    )
    {
        if (NewRecord(channeluid, hostIDs, static batch => batch.damageSyncs) is not { } record)
            return;

        (record.damageuid, record.targetuid, record.position, record.direction) = (
            damageuid,
            targetuid,
            position,
            direction
        );
    }

    /// <summary>
    /// Names the damage and the character only; the death itself is reported through Die.
    /// </summary>
    public static void TargetKilled(ChannelUID channeluid, HostID[] hostIDs, int damageuid, long characteruid)
    {
        if (NewRecord(channeluid, hostIDs, static batch => batch.targetKilleds) is not { } record)
            return;

        (record.damageuid, record.characteruid) = (damageuid, characteruid);
    }

    public static void MoveTo(
        ChannelUID channeluid,
        HostID[] hostIDs,
        long character_uid,
        Vector2 pos,
        bool toAttackTarget
    )
    {
        if (NewRecord(channeluid, hostIDs, static batch => batch.moveTos) is not { } record)
            return;

        (record.character_uid, record.pos, record.toAttackTarget) = (character_uid, pos, toAttackTarget);
    }

    public static void StopMove(ChannelUID channeluid, HostID[] hostIDs, long character_uid, Vector2 pos)
    {
        if (NewRecord(channeluid, hostIDs, static batch => batch.stopMoves) is not { } record)
            return;

        (record.character_uid, record.pos) = (character_uid, pos);
    }

    public static void SetTargetingPoint(ChannelUID channeluid, HostID[] hostIDs, long character_uid, Vector2 point)
    {
        if (NewRecord(channeluid, hostIDs, static batch => batch.setTargetingPoints) is not { } record)
            return;

        (record.character_uid, record.point) = (character_uid, point);
    }

    /// <summary>
    /// The values are passed on as given, with no clamping here.
    /// </summary>
    public static void HPMP_Regen(ChannelUID channeluid, HostID[] hostIDs, long character_uid, double hp, double mp)
    {
        if (NewRecord(channeluid, hostIDs, static batch => batch.hpmpRegens) is not { } record)
            return;

        (record.character_uid, record.hp, record.mp) = (character_uid, hp, mp);
    }

    /// <summary>
    /// Has to come before the channel's StageResult, which closes the batch; a later death would
    /// open a new batch and arrive behind the result.
    /// </summary>
    public static void Die(ChannelUID channeluid, HostID[] hostIDs, long character_uid, bool startDie)
    {
        // The other callers of NewRecord leave the delay at 0, so a blow reported after this death
        // in the same frame still comes before it.
        if (NewRecord(channeluid, hostIDs, static batch => batch.dies, DeathDelay) is not { } record)
            return;

        (record.character_uid, record.startDie) = (character_uid, startDie);
    }

    /// <summary>A record for the caller to fill and pass to <see cref="DamageResult"/>. It may hold an earlier hit.</summary>
    public static DedicatePacket_DamageResult DamageResultAlloc() =>
        ActionCollector.Records<DedicatePacket_DamageResult>.Pool.Alloc();

    /// <summary>Gives back a record of <see cref="DamageResultAlloc"/> that was not queued.</summary>
    public static void DamageResultRelease(DedicatePacket_DamageResult packet) =>
        ActionCollector.Records<DedicatePacket_DamageResult>.Pool.Release(packet);

    /// <summary>Queues a filled record; false when nothing sends, and the record is still the caller's.</summary>
    public static bool DamageResult(ChannelUID channeluid, HostID[] hostIDs, DedicatePacket_DamageResult packet)
    {
        // Leaves before the record is touched, so the caller can hand it to DamageResultRelease.
        if (instance?.GetCollector(channeluid, hostIDs) is not { } batch)
            return false;
        // From here the batch holds the record, and the sending thread reads it later; the caller
        // must neither change nor release it.
        batch.Add(batch.damageResults, packet);
        // Means queued, not sent: Terminate still drops batches that are waiting.
        return true;
    }

    /// <summary>A pooled record of one kind in the channel's batch, for the caller to fill; none while nothing sends.</summary>
    private static T? NewRecord<T>(
        ChannelUID channeluid,
        HostID[] hostIDs,
        Func<ActionCollector, ActionCollector.Records<T>> kind,
        int delay = 0
    )
        where T : DedicatePacket, new() =>
        instance?.GetCollector(channeluid, hostIDs) is { } batch ? batch.Add(kind(batch), delay) : null;
}
