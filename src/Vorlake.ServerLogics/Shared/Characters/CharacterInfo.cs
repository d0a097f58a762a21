namespace Common;

/// <summary>The look, attribute and story of a character item, whether a hero or a monster.</summary>
[DataRecord]
public sealed partial class CharacterInfo
{
    /// <summary>The experience that a character of one grade is worth.</summary>
    [DataRecord]
    public sealed partial class GradeExpData
    {
        public int grade;
        public double exp;
    }

    public string guid = RecordGuid.New();

    [ItemGuid]
    public string item_guid = "";

    public string name = "";

    [LocalizeText("CharacterRoleDesc_{item_guid}")]
    public string description = "";

    [ObjectTemplatePath]
    public string templatePath = "";

    public string templateName = "";
    public string templateID = "";

    /// <summary>The path of the animated figure that screens show.</summary>
    [ObjectTemplatePath]
    public string templateAnimationUI = "";

    public float championScale = 1.3f;
    public bool exceptChampion;

    [AssetPath]
    public string faceImagePath = "";

    [AssetPath]
    public string faceIconPath = "";

    [AssetPath]
    public string wholeBodyImagePath = "";

    [AssetPath]
    public string ingameImagePath = "";

    [AssetPath]
    public string cutScenePath = "";

    /// <summary>Its level as a monster; 0 leaves that to the spawn.</summary>
    public int level;
    public double exp;
    public List<GradeExpData> gradeExpDatas = [];

    /// <summary>Loses health by the number of hits, not by their damage.</summary>
    public bool HpForHitCount;
    public CharacterAttribute attribute;

    /// <summary>The buff applied when the character is tagged in.</summary>
    [BuffID]
    public int tagBuffID;

    [ObjectTemplatePath]
    public string dieEffectTemplatePath = "";

    public List<CharacterStory> characterStories = [];
    public float preview_far = 3;
    public Vector3 preview_position;
    private ItemInfo? _iteminfo;

    public string Description => Texts.Get("CharacterRoleDesc_" + item_guid);
    public Sprite? faceImage => AssetSource.Load<Sprite>(faceImagePath);
    public Sprite? faceIcon => AssetSource.Load<Sprite>(faceIconPath);
    public Sprite? wholeBodyImage => AssetSource.Load<Sprite>(wholeBodyImagePath);
    public Sprite? ingameImage => AssetSource.Load<Sprite>(ingameImagePath);
    public Sprite? cutScene => AssetSource.Load<Sprite>(cutScenePath);

    /// <summary>The animated figure that screens show, as the packs hold it; none for an empty path.</summary>
    public Asset? UIAnimationTemplate => AssetSource.Load<Asset>(templateAnimationUI);
    public ItemInfo? ItemInfo => _iteminfo ??= ItemManager.instance.GetItemInfoByGuid(item_guid);

    public double GetExp(int grade) => gradeExpDatas.Find(row => row.grade == grade)?.exp ?? exp;
}
