namespace Common;

/// <summary>The drops of one monster, or of all.</summary>
[DataRecord]
public sealed partial class MonsterDropInfo
{
    public string guid = RecordGuid.New();
    public string id = "";
    public ETarget eTarget = ETarget.SpecificMonster;

    [ItemGuid]
    public string monsterId = "";

    /// <summary>The monster level that the row is for; 0 for any.</summary>
    public int level;

    /// <summary>The ids of the drops, for a monster that has none by grade.</summary>
    public List<string> itemDropLinks = [];
    public List<ItemDropLinksByGrade> itemDropLinksByGrades = [];

    /// <summary>Which monsters a row is for.</summary>
    public enum ETarget
    {
        AllMonster,
        SpecificMonster,
    }

    public List<ItemDrop> ItemDrops { get; private set; } = [];

    /// <summary>The drops at a monster grade. A row with drops by grade never falls back on its default ones.</summary>
    public List<ItemDrop> GetItemDrops(int grade) =>
        itemDropLinksByGrades.Count == 0
            ? ItemDrops
            : itemDropLinksByGrades.Find(links => links.grade == grade)?.ItemDrops ?? [];

    internal void Init(ItemDropSetting setting)
    {
        ItemDrops = setting.Resolve(itemDropLinks);
        foreach (var links in itemDropLinksByGrades)
            links.ItemDrops = setting.Resolve(links.itemDropLinks);
    }

    /// <summary>The drops at one monster grade.</summary>
    [DataRecord]
    public sealed partial class ItemDropLinksByGrade
    {
        public int grade;
        public List<string> itemDropLinks = [];

        public List<ItemDrop> ItemDrops { get; internal set; } = [];
    }
}
