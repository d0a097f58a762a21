namespace Common;

/// <summary>Defines a timed effect on a unit.</summary>
[DataRecord]
public sealed partial class BuffInfo : ScriptBase
{
    private const float NoticeablyLongerSeconds = 30;

    [Tag]
    public int buffID;

    /// <summary>Buffs of one group compete when one is applied; 0 for none.</summary>
    public int buffGroupID;

    [LocalizeText("Buff/Name/{buffID}")]
    public string name = "";

    [LocalizeText("Buff/Desc/{buffID}")]
    public string desc = "";
    public EBuffType buffType;

    [Tag, ObjectTemplatePath]
    public string originalTemplatePath = "";

    public string childTemplateName = "";
    public bool stackable;
    public byte stackLimit = 1;

    /// <summary>At the end of its time the buff loses one stack and starts over.</summary>
    public bool stackDecreaseByLifeTime;

    /// <summary>The lifetime in seconds.</summary>
    public float time;

    [ObjectTemplatePath]
    public string startEffectPath = "";

    public EStartEffectType startEffectType;
    public Vector2 startEffectOffset;
    public Vector3 startEffectScale = Vector3.One;

    [AssetPath]
    public string iconImagePath = "";

    /// <summary>Belongs to the whole account, not to one character.</summary>
    public bool groupbuff = true;

    /// <summary>Is applied even to a dead unit.</summary>
    public bool applyByForce;
    public bool activeWhenItemEquipped;
    public bool applyBuffOnDedicateServer;
    public bool notDestroyWhenTeamDie;

    /// <summary>An attached start effect lasts as long as the buff.</summary>
    public bool keepLifeTime;
    public bool hideClientBuffList;
    public int order = 100;
    public string equipSlotType = "none";
    public List<BuffEvent> buffEvents = [];

    [ItemGuid]
    public List<string> connectedItems = [];

    public UnitConditionData? openCondition;
    public PlayCountInfo.Type playCountType = PlayCountInfo.Type.Max;

    public Sprite? iconImage => AssetSource.Load<Sprite>(iconImagePath);
    public string Name => Texts.Get($"Buff/Name/{buffID}");
    public string Description => Texts.Get($"Buff/Desc/{buffID}");

    public bool HasStartEffect() => !string.IsNullOrEmpty(startEffectPath);

    /// <summary>Whether this buff should give way to the target applied at a level.</summary>
    public bool IsWorseThan(BuffInfo target, int level)
    {
        if (stackable && buffID == target.buffID)
            return true;
        if (buffEvents.Find(e => e.triggerType == BuffEvent.ETrigger.Start) is not { } own)
            return false;

        var rival = target.buffEvents.Find(e =>
            e.triggerType == BuffEvent.ETrigger.Start
            && (e.levelFilter == 0 || e.levelFilter == level)
            && e.statusKind == own.statusKind
        );
        return rival is not null && (own.value < rival.value || time + NoticeablyLongerSeconds < target.time);
    }
}
