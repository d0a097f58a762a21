namespace Common;

/// <summary>One thing that a hit sets off, and when.</summary>
[DataRecord]
public sealed partial class DamageEvent
{
    public enum ETrigger
    {
        Start,
        Destroy,
        Timer,
        Hit,
        NormalHit,
        Critical,
        Tick,
        Kill,
    }

    public enum EAction
    {
        CreateDamage,
        CreateDamageOnTarget,
        PlaySound,
        ShakeCamera,
        GameFreeze,
        AddBuffToTarget,
        AddBuffToOwner,
        CreateEffect,
        CreateEffectOnTarget,
        CreateDamageOnTargetingPoint,
    }

    /// <summary>Where a damage that the event creates takes its targeting point from.</summary>
    public enum OverrideTargetingPointType
    {
        None,
        FromCharacterPosition,
        FromParentDamage,
        FromTargetingPoint,
        FromTargetPosition,
    }

    private const int EveryTime = -1;

    public ETrigger triggerType;

    /// <summary>The moment of a timer, or the interval of a tick.</summary>
    public float time = 1;
    public EAction actionType;

    [DamageID]
    public int damageID;

    [AssetPath]
    public string audioPath = "";

    public float value;

    [BuffID]
    public int buffID;

    [ObjectTemplatePath]
    public string effectPath = "";

    public Vector3 offset;
    public Vector3 scale = Vector3.One;
    public OverrideTargetingPointType overrideTargetingPoint;
    public Vector3 targetingPointOffset;

    /// <summary>The lifetime of a created effect.</summary>
    public float destroyTime = 1;
    public bool bParam;
    public float fParam;

    /// <summary>Acts only on this occurrence of the trigger; -1 for every one.</summary>
    public int counterTrigger = EveryTime;

    /// <summary>A copy without this event's targeting override and occurrence filter.</summary>
    public DamageEvent Clone()
    {
        var copy = (DamageEvent)MemberwiseClone();
        copy.overrideTargetingPoint = OverrideTargetingPointType.None;
        copy.targetingPointOffset = default;
        copy.counterTrigger = EveryTime;
        return copy;
    }
}
