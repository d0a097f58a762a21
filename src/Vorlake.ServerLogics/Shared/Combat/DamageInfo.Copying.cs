/*
 * Copies one damage definition onto an existing one, field by field, in four groups: presentation,
 * strength, reach and movement. CopyTo sets the identity and the lists of events and items itself,
 * then runs the groups, which write separate fields and so don't depend on their order. Nothing is
 * copied automatically: a field added to DamageInfo stays as it was in the target until a line
 * here names it.
 */
namespace Common;

public sealed partial class DamageInfo
{
    /// <summary>
    /// Copies the definition for an author. The target keeps its guid, its <see cref="collisionInfo"/> and square size,
    /// the direction of its knockback, the duration of its pull and <see cref="NoReaction"/>.
    /// </summary>
    public void CopyTo(DamageInfo target)
    {
        // The loader keys its table by this id, so a copy that is to live beside its source needs
        // another one.
        target.damageID = damageID;
        target.name = name;
        // The list is new but its DamageEvent objects are the same ones: adding an event to the
        // copy leaves the source alone, while editing an event shows in both.
        target.damageEvent = [.. damageEvent];
        target.connectedItems = [.. connectedItems];
        CopyPresentationTo(target);
        CopyStrengthTo(target);
        CopyReachTo(target);
        CopyMovementTo(target);
    }

    private void CopyPresentationTo(DamageInfo target)
    {
        target.originalTemplatePath = originalTemplatePath;
        target.childTemplateName = childTemplateName;
        target.HitEffectPath = HitEffectPath;
        target.transformData = transformData.Clone();
        target.audioPath = audioPath;
        target.loop = loop;
        target.playOnAwake = playOnAwake;
        target.volume = volume;
    }

    private void CopyStrengthTo(DamageInfo target)
    {
        target.power = power;
        target.fixedDamage = fixedDamage;
        target.percentDamage = percentDamage;
        target.manaDamage = manaDamage;
        target.statWeights = [.. statWeights];
        target.Knockback = Knockback;
        target.blackHole = blackHole;
        target.NoDamping = NoDamping;
        target.NoFreeze = NoFreeze;
        target.IsSkill = IsSkill;
        target.Down = Down;
        target.NoMiss = NoMiss;
        target.NoCritical = NoCritical;
    }

    private void CopyReachTo(DamageInfo target)
    {
        target.targetTeam = targetTeam;
        target.targetTeamID = targetTeamID;
        target.HitCount = HitCount;
        target.HitOnce = HitOnce;
        target.TargetOnly = TargetOnly;
        // From here to the offset these are the private flat shape fields that
        // MigrateCollisionInfo reads; setting them doesn't alter a collisionInfo that the target
        // already has.
        target.collisionType = collisionType;
        target.near = near;
        target.far = far;
        target.angle = angle;
        target.radius = radius;
        target.ellipse_radius = ellipse_radius;
        target.offset = offset;
        target.targetSelectionType = targetSelectionType;
        target.findDistance = findDistance;
    }

    private void CopyMovementTo(DamageInfo target)
    {
        target.startOffset = startOffset;
        target.lifeTime = lifeTime;
        target.damageType = damageType;
        target.damageTypeParam = damageTypeParam;
        target.damageTypeParam2 = damageTypeParam2;
        target.damageTypeParamBool = damageTypeParamBool;
        target.damageTypeVector = damageTypeVector;
    }
}
