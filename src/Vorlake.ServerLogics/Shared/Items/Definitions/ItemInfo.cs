namespace Common;

/// <summary>
/// The definition of anything that a player can own or spend: a currency, gear, a skill, a character, a box. What
/// changes with level, grade and enhancement lies in the tables that it names.
/// </summary>
[DataRecord]
public sealed partial class ItemInfo : ScriptBase
{
    private const string NoSlot = "none";

    public List<CountryCodesData> countryCodeDatas = [];

    [Tag]
    public ItemType type;

    /// <summary>The switches below as one bit set. It is only carried: the rules read the switches.</summary>
    public ItemFlags flags = ItemFlags.Stackable;

    [Tag, ItemSubType]
    public int subType;

    [Tag]
    public string id = "new item";

    /// <summary>A working name for logs; players see <see cref="Name"/>.</summary>
    [LocalizeText("Item/Name/{guid}")]
    public string itemName = "";

    [LocalizeText("Item/Desc/{guid}")]
    public string description = "";

    [Tag, SlotType]
    public string equipSlot = NoSlot;

    [AssetPath(typeof(Sprite))]
    public string imagePath = "";

    [Tag]
    public bool hideFromInventory;
    public bool hideLevel;
    public bool dontTakeInventorySlot;
    public bool destroyedByUsed;

    /// <summary>The owned item stays when its count reaches zero.</summary>
    public bool undestructableByCount;
    public bool autoUse;
    public bool stackable = true;
    public bool ignoreLevelToStack;
    public bool ignoreGradeToStack;
    public int stackCount;
    public int maximumCount;

    [Tag]
    public string type_param = "";

    [Tag]
    public bool type_bParam;
    public float manaCost;
    public float cooltime = 5;

    [CooltimeGroupUID]
    public int cooltimeGroupUID;
    public bool seal;
    public float seal_ratio = 1;
    public float seal_time = 1;
    public bool specialSkill;
    public bool autoLevelUp;
    public bool notifyOthers;
    public bool lockable;
    public string randomstatgroupid = "";
    public int groupid;

    [Tag]
    public JobType jobType;
    public string jobDescription = "";

    /// <summary>The jobs that may wear it; none means all.</summary>
    [Tag]
    public JobType wearableJob;

    /// <summary>The character item that this one belongs to.</summary>
    [Tag, ItemGuid]
    public string character_guid = "";
    public List<Price> unseal_price = [];

    [ItemGuid]
    public List<string> groupCharacters = [];

    [ItemLevelTable]
    public List<string> leveltable_guids = [];
    public List<GradeLevelTable> leveltable_gradefilter = [];

    [ItemLevelTable]
    public List<string> gradetable_guids = [];

    [ItemLevelTable]
    public List<string> enhancementtable_guids = [];
    public List<GradeLevelTable> enhancementtable_gradefilter = [];

    /// <summary>Items given together with this one.</summary>
    public List<ItemSimple> relateditems = [];
    public bool addRelatedItemOnce;

    /// <summary>The indicator that shows a skill's range.</summary>
    [ObjectTemplatePath]
    public string rangeTemplatePath = "";

    /// <summary>A fixed highest level; 0 leaves it to the tables.</summary>
    public int max_level;
    public int max_grade;
    public int max_enhancement;
    public bool auto_equip;
    public bool auto_equip_every_time;
    public bool auto_equip_emptyslot;

    [Tag, SlotName]
    public string auto_equip_slot_name = "";
    public bool shareLevelWithGroup;

    [ItemGuid]
    public List<string> shareLevelWith = [];
    public bool useFixedGrade;

    [Tag]
    public int grade = 1;
    public bool useFixedLevel;
    public int fixedLevel = 1;

    [RecipeGuid]
    public string recipeGuid = "";
    public SocketType socketType;
    public bool sellWithEquipment;
    public double max_sell_reward_count;
    public List<ItemSimple> sell_rewards = [];
    public List<ItemSocketInfo> sockets = [];
    public string[] expShareWithSlot = [];
    public int level_recommended;
    public int use_level_limit;
    public int int_param;

    /// <summary>The item only shows the total of its <see cref="virtualLinkItems"/>.</summary>
    [Tag]
    public bool virtualItem;

    [ItemGuid]
    public List<string> virtualLinkItems = [];

    [Tag, ItemGuid]
    public string connectionItemguid = "";

    [Stored]
    private long _expireDate = UtcDateTime.MaxValue.ToBinary();

    [Stored]
    private double _expireDuration;
    public bool expireByDay;
    public bool extendPeriod;

    [RankingGuid]
    public string expireByRankingFinishTime = "";
    public bool popupAlram;
    public float pvpSkillCoolTime;
    public SkillTargetTeam pvpSkillTargetTeam;
    public SkillTargetType pvpSkillTargetType;

    [Tag]
    public int order;

    [Tag]
    public ManufactureType manufactureType = ManufactureType.None;
    public MaterialType materialType;
    public ManufactureRecipeType manufactureRecipeType;
    public UnitConditionData? itemCondition;

    [LocalizeText("Item/ItemConditionDesc/{guid}")]
    public string itemConditionDesc = "";

    private DerivedValues? derived;

    /// <summary>A row that travels in the archive's header alone.</summary>
    [Tag]
    public ItemLevelInfo? DefaultLevelInfo { get; set; }

    /// <summary>The name of the first level's row if it has one, else the item's own.</summary>
    public string Name =>
        GetLevelInfo(BindData.One)?.Name is { } name && !string.IsNullOrWhiteSpace(name)
            ? name
            : Texts.Get(nameKey ??= "Item/Name/" + guid);

    public string Description => Texts.Get(descriptionKey ??= "Item/Desc/" + guid);

    // Made once, so that a list that shows many items asks for their texts without building keys.
    private string? nameKey;
    private string? descriptionKey;
    public string ItemConditionDescription => Texts.Find("Item/ItemConditionDesc/" + guid) ?? "";
    public Sprite? image => AssetSource.Load<Sprite>(imagePath);

    public ItemTypeInfo? ItemTypeInfo => ItemManager.instance.GetItemTypeInfoByType(type);
    public string SubTypeName => ItemManager.instance.itemSubTypeInfos.ElementAtOrDefault(subType)?.name ?? "";
    public ItemSlotInfo? EquipSlotInfo =>
        equipSlot == NoSlot ? null : ItemManager.instance.GetItemSlotInfoByType(equipSlot);
    public ItemSlotTypeInfo? SlotTypeInfo =>
        equipSlot == NoSlot ? null : ItemManager.instance.GetSlotTypeInfo(equipSlot);
    public CooltimeGroupInfo? CooltimeGroupInfo => ItemManager.instance.GetCooltimeGroupInfo(cooltimeGroupUID);

    /// <summary>The key of the item's cooldown: its group's if it shares one.</summary>
    public string CooltimeGUID => cooltimeGroupUID != 0 && CooltimeGroupInfo is { } group ? group.guid : guid;

    public List<ItemInfo> groupCharacterInfos =>
        Derived.GroupCharacters ??= [.. groupCharacters.Select(ItemManager.Find).OfType<ItemInfo>()];

    /// <summary>The related items that have a definition.</summary>
    public List<ItemSimple> Relateditems => relateditems.FindAll(item => item.iteminfo is not null);

    public UtcDateTime ExpireDate
    {
        get => UtcDateTime.FromBinary(_expireDate);
        set => _expireDate = value.ToBinary();
    }

    /// <summary>How long the item lasts once obtained; zero for ever.</summary>
    public TimeSpan ExpireDuration
    {
        get => TimeSpan.FromSeconds(_expireDuration);
        set => _expireDuration = value.TotalSeconds;
    }

    public bool HasExpireDate => IsExpiry(ExpireDate);
    public bool HasExpireDuration => _expireDuration != 0;

    /// <summary>Any date from the year 3000 on stands for "never".</summary>
    internal static bool IsExpiry(UtcDateTime date) => date.Year < 3000;

    public override string ToString() => id;

    /// <summary>Ties one of the item's tables to a grade.</summary>
    [DataRecord]
    public sealed partial class GradeLevelTable
    {
        [ItemLevelTable]
        public string leveltableguid = "";

        /// <summary>0 stands for every grade.</summary>
        public byte grade;
    }

    /// <summary>Whether the item is offered in a country.</summary>
    [DataRecord]
    public sealed partial class CountryCodesData
    {
        public string countryCode = "";
        public bool active;
    }
}
