/*
 * Plays out on this side the hits that the host has decided. Single messages come through
 * BindFight and batched records through ActionPacketProcessor, and both meet in the Process_
 * methods. A hit object is created under the host's uid, and later results, flight updates and its
 * removal find it by that uid, so its creation must be handled first. A step whose unit or hit
 * object is missing is dropped.
 */
using ChannelServer_Rmi;

namespace BasicScripts;

// What the host has settled: hit objects, which clients mirror by uid, and their results.
public sealed partial class ChannelServer
{
    /// <summary>How long a pull lasts when its message does not say.</summary>
    private const float DefaultPullSeconds = 1;

    /// <summary>
    /// Only the owner is required. The target is looked up through the owner and goes into the
    /// request as found.
    /// </summary>
    public static void Process_CreateDamage(ChannelUID channeluid, DedicatePacket_CreateDamage made)
    {
        // The owner is missing for as long as its template loads.
        if (FindUnit(channeluid, made.owneruid) is not { } owner)
        {
            Log.Info($"There is no owner unit for this uid. (character_uid:{made.owneruid})");
            // Nothing is kept for a later try: results that name this damageuid will find no hit
            // object, and FindDamage only logs that.
            return;
        }

        var request = new DamageRequest(owner, made.damageid)
        {
            Target = owner.FindUnitByUID(made.targetuid),
            Position = made.position.WithZ(0),
            Scale = made.scale,
            IsRight = made.isRight,
            TargetingPoint = made.targetingPoint.WithZ(0),
        };
        // The object takes the host's damageuid and damage numbers, so that both sides mean the
        // same object by the same uid.
        owner.damageManager.DoCreateDamageWithTarget(
            made.damageuid,
            request,
            new(made.physicalDamage, made.magicDamage, made.criticalRatio)
        );
    }

    public static void Process_DamagedResult(
        ChannelUID channeluid,
        long character_uid,
        int damageuid,
        DamagedResult? result,
        DamagedReaction? reaction
    )
    {
        // Comes before the checks on the records, so an empty result for a character who is gone
        // ends quietly instead of throwing.
        if (FindCharacter(channeluid, character_uid) is not { } target)
            return;

        var hit = Required(result);
        // A hit of 0 that is no miss leaves the status alone and only plays its reaction; a miss
        // is passed on even though its damage is 0.
        if (hit.damage != 0 || hit.miss)
            target.status.DoDamaged(hit.damage, hit.hp, hit.mp, hit.critical, hit.damageAttribute, hit.miss);
        target.DoDamaged(HitReaction.Of(Required(reaction)));

        // A hit that a buff throws back has no hit object.
        if (!hit.hpForHitCount && damageuid != 0)
            FindDamage(channeluid, damageuid)?.AttackSuccess(target, hit.damage, hit.critical, hit.miss);
    }

    public static void Process_DestroyDamage(ChannelUID channeluid, int damageuid) =>
        FindGamePlayInstance(channeluid)?.damageManager.PopDamage(damageuid);

    /// <summary>
    /// The target is looked up only if the hit object exists. When it is not found, null is passed
    /// and the position and direction still reach the object.
    /// </summary>
    public static void Process_DamageSync(
        ChannelUID channeluid,
        int damageuid,
        long targetuid,
        Vector2 position,
        Vector2 direction
    ) => FindDamage(channeluid, damageuid)?.OnDamageSync(FindUnit(channeluid, targetuid), position, direction);

    /// <summary>
    /// Needs both the character and the hit object; without the character the object is not even
    /// looked up.
    /// </summary>
    public static void Process_TargetKilled(ChannelUID channeluid, int damageuid, long character_uid)
    {
        if (FindCharacter(channeluid, character_uid) is { } target)
            FindDamage(channeluid, damageuid)?.TargetKilled(target);
    }

    public static void Process_HPMP_Regen(ChannelUID channeluid, long character_uid, double hp, double mp) =>
        FindCharacter(channeluid, character_uid)?.status.HPMPRegenSync(hp, mp);

    public static void Process_Die(ChannelUID channeluid, long character_uid, bool start) =>
        FindCharacter(channeluid, character_uid)?.status.DieSync(start);

    private static void BindFight()
    {
        // This only queues the batch. Its records take effect in later frames, when
        // ActionPacketProcessor.Update finds them due, or at once through PlayOut.
        FromHost<Not_Acion>(ActsOn.Client, (m, _) => ActionPacketProcessor.OnReceiveData(m));
        FromHost<Not_CreateDamage>(ActsOn.Client, (m, _) => Process_CreateDamage(m.channeluid, RecordOf(m)));
        FromHost<Not_DestroyDamage>(ActsOn.Both, (m, _) => Process_DestroyDamage(m.channeluid, m.damageuid));
        FromHost<Not_SuccessDamage>(ActsOn.Both, OnHitLanded);
        FromHost<Not_DamagedReaction>(ActsOn.Both, (m, _) => OnReaction(m));
        FromHost<Not_DamagedResult>(
            ActsOn.Both,
            (m, _) => Process_DamagedResult(m.channeluid, m.character_uid, m.damageuid, m.result, m.reaction)
        );
        FromHost<Not_HPMP_Regen>(ActsOn.Both, (m, _) => Process_HPMP_Regen(m.channeluid, m.character_uid, m.hp, m.mp));
        FromHost<Not_Die>(ActsOn.Both, (m, _) => Process_Die(m.channeluid, m.character_uid, m.startDie));
    }

    /// <summary>
    /// Tells the hit object of its success but, unlike Process_DamagedResult, does not itself touch
    /// the target's status. The target may be any unit, not just a character. A uid of 0 is logged
    /// as an error, an unknown one only as information.
    /// </summary>
    private static void OnHitLanded(Not_SuccessDamage hit, PlayController play)
    {
        if (hit.targetuid == 0)
            Log.Error("There is invalid targetuid == 0");
        else if (play.FindUnitByUID(hit.targetuid) is { } target)
            FindDamage(hit.channeluid, hit.damageuid)?.AttackSuccess(target, hit.damage, hit.critical, hit.miss);
        else
            Log.Info($"There is no target. (targetuid:{hit.targetuid})");
    }

    private static void OnReaction(Not_DamagedReaction sent)
    {
        // Reactions sent alone are skipped for local characters, whereas Process_DamagedResult
        // plays its reaction for them too.
        if (IsLocalCharacter(sent.character_uid))
            return;

        // Knockback is null when the flag is off, whatever the vector holds: knockback false with
        // the vector (3, 0) gives null, not a push of (3, 0). The message has no duration for the
        // pull, so the default fills it in.
        var reaction = new HitReaction
        {
            NoDamping = sent.noDamping,
            NoFreeze = sent.noFreeze,
            Down = sent.down,
            NoDamage = sent.noDamage,
            Knockback = sent.knockback ? sent.knockbackVector.XY : null,
            BlackHole = sent.blackhole,
            BlackHoleDuration = DefaultPullSeconds,
            BlackHolePosition = sent.blackholePosition.XY,
        };
        FindCharacter(sent.channeluid, sent.character_uid)?.DoDamaged(reaction);
    }

    /// <summary>
    /// Turns the single message into the batch's record, so that both take the same path. A field
    /// added to the two types must be copied here as well, or it keeps its default when the message
    /// comes singly.
    /// </summary>
    private static DedicatePacket_CreateDamage RecordOf(Not_CreateDamage sent) =>
        new()
        {
            damageuid = sent.damageuid,
            owneruid = sent.owneruid,
            damageid = sent.damageid,
            physicalDamage = sent.physicalDamage,
            magicDamage = sent.magicDamage,
            criticalRatio = sent.criticalRatio,
            targetuid = sent.targetuid,
            position = sent.position,
            scale = sent.scale,
            isRight = sent.isRight,
            targetingPoint = sent.targetingPoint,
        };
}
