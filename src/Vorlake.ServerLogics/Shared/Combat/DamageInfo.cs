namespace Common;

/// <summary>Defines a hit: how it moves, whom it reaches, how hard it strikes and what it sets off.</summary>
[DataRecord]
public sealed partial class DamageInfo : ScriptBase
{
    /// <summary>How the hit moves.</summary>
    public enum DamageType
    {
        Bullet,
        Melee,
        Homing,
        MoveWithOwner,
        Temporary,
        CustomMove,
        MoveToTarget,
        SpawnOnTarget,
        RandomPosition,
        MakeeDamageWhileLifeTime,
        SpawnOnTargetingPoint,
        MoveToTargetingPoint,
    }

    public enum CollisionType
    {
        None,
        Arc,
        Circle,
        Ellipse,
        Square,
    }

    public enum TargetSelection
    {
        None,
        Nearest,
        Far,
        Random,
        LowestHP,
        HighestHP,
        OwnerTarget,
        Owner,
    }

    public int damageID;
    public string name = "";

    [ObjectTemplatePath]
    public string originalTemplatePath = "";

    public string childTemplateName = "";

    [ObjectTemplatePath]
    public string HitEffectPath = "";

    public TransformData transformData = new();

    [AssetPath]
    public string audioPath = "";

    public bool loop = true;
    public bool playOnAwake = true;
    public float volume = 1;
    public Vector3 startOffset;
    public float lifeTime;

    /// <summary>The multiplier of the damage formula.</summary>
    public float power;
    public float fixedDamage;

    /// <summary>A share of the target's maximum health.</summary>
    public float percentDamage;
    public float manaDamage;
    public float Knockback;
    public Vector3 KnockbackForceRatio = Vector3.One;
    public bool KnockbackFromOwner;

    /// <summary>How strongly targets are pulled in.</summary>
    public float blackHole;
    public float blackHoleDuration = 0.3f;
    public TargetTeam targetTeam;
    public int targetTeamID = 1;

    /// <summary>The most hits that one damage object deals.</summary>
    public int HitCount = int.MaxValue;

    /// <summary>Each target is hit only once.</summary>
    public bool HitOnce = true;
    public bool TargetOnly;
    public bool NoDamping;
    public bool NoFreeze;
    public bool IsSkill;
    public bool Down;
    public bool NoMiss;
    public bool NoCritical;
    public bool NoReaction;
    public CollisionInfo? collisionInfo;

    // The hit shape in its older, flat form; see MigrateCollisionInfo.
    [Stored]
    private CollisionType collisionType;

    [Stored]
    private float near;

    [Stored]
    private float far;

    [Stored]
    private float angle;

    [Stored]
    private float radius;

    [Stored]
    private Vector2 ellipse_radius;

    [Stored]
    private Vector2 square_size;

    [Stored]
    private Vector3 offset;

    public TargetSelection targetSelectionType;
    public float findDistance = 8;
    public DamageType damageType;
    public float damageTypeParam = 0.1f;
    public float damageTypeParam2;
    public bool damageTypeParamBool;
    public Vector3 damageTypeVector;
    public List<DamageEvent> damageEvent = [];

    [ItemGuid]
    public List<string> connectedItems = [];

    public List<StatWeightForDamage> statWeights = [];
    private List<ItemInfo>? _connectedItemInfos;

    /// <summary>The items that use this damage.</summary>
    public List<ItemInfo> ConnectedItemInfos =>
        _connectedItemInfos ??= [
            .. connectedItems.Select(item => ItemManager.instance.GetItemInfoByGuid(item)).OfType<ItemInfo>(),
        ];

    /// <summary>The hit shape of a record that predates <see cref="collisionInfo"/>.</summary>
    public CollisionInfo MigrateCollisionInfo() =>
        new()
        {
            collisionType = collisionType,
            near = near,
            far = far,
            angle = angle,
            radius = radius,
            ellipse_radius = ellipse_radius,
            square_size = square_size,
            offset = offset,
        };
}
