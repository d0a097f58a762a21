namespace Common;

/// <summary>The monsters that drop one item.</summary>
[DataRecord]
public sealed partial class ItemDropMonster
{
    [ItemGuid]
    public string item_guid = "";
    public List<ItemDropMonsterInfo> dropdatas = [];
}

/// <summary>One monster that drops the item, and at which of its grades.</summary>
[DataRecord]
public sealed partial class ItemDropMonsterInfo
{
    public MonsterDropInfo dropinfo = new();
    public List<DropGradeItem> dropGradesItem = [];
}

/// <summary>The item as a monster of one grade drops it.</summary>
[DataRecord]
public sealed partial class DropGradeItem
{
    public int grade;
    public ItemSimple item = new();
}
