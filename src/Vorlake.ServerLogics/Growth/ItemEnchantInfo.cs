namespace Common;

/// <summary>What enchanting one item with another costs and may yield.</summary>
[DataRecord]
public sealed partial class ItemEnchantInfo
{
    public string guid = RecordGuid.New();

    [ItemGuid]
    public string itemguid = "";

    [ItemGuid]
    public string targetItemGuid = "";
    public bool advance;
    public List<StatGradeUpRatioInfo> gradeUpRatioInfos = [];
    public List<GradeItemTable> gradeItemTables = [];
    public List<Price> prices = [];

    public ItemInfo? ItemInfo => ItemManager.Find(itemguid);
    public ItemInfo? TargetItemInfo => ItemManager.Find(targetItemGuid);

    /// <summary>The chance that a stat rises from one grade to another.</summary>
    [DataRecord]
    public sealed partial class StatGradeUpRatioInfo
    {
        public string guid = RecordGuid.New();
        public byte fromGrade;
        public byte toGrade;
        public float ratio;
    }

    /// <summary>The loot table that fills a slot at a grade.</summary>
    [DataRecord]
    public sealed partial class GradeItemTable
    {
        [SlotName]
        public string slotname = "";

        [ItemTableGuid]
        public string tableGuid = "";
        public byte grade;
    }
}
