namespace Common;

/// <summary>The loot table of a box, a socket or a selection: a number of draws over item groups.</summary>
[DataRecord]
public sealed partial class ItemTable
{
    public string guid = RecordGuid.New();
    public string name = "";
    public TableType tableType;
    public List<SubTable> subtables = [];
    public List<GradeLimit> gradeLimits = [];
    public List<Price> openPrices = [];
    public bool showSeparate;

    private bool? _randomBox;
    private bool? _isSingleItem;

    /// <summary>Whether chance or the player picks.</summary>
    public enum TableType
    {
        Normal,
        Selection,
        CharacterSelection,
    }

    /// <summary>Whether some draw offers more items than it gives.</summary>
    public bool randomBox => _randomBox ??= subtables.Exists(draw => draw.OfferedCount > Math.Max(draw.kind, 1));

    /// <summary>Whether all draws together offer just one item.</summary>
    public bool isSingleItem => _isSingleItem ??= subtables.Sum(draw => draw.OfferedCount) == 1;

    /// <summary>The items on whose level the draws depend.</summary>
    public List<string> GetItemConditionInfoItemguids() =>
        [
            .. subtables
                .Select(draw => draw.itemConditionInfo?.item_guid ?? "")
                .Where(item => !string.IsNullOrWhiteSpace(item)),
        ];

    /// <summary>The buffs on which the draws depend.</summary>
    public List<int> GetBuffID() => [.. subtables.Select(draw => draw.buffID).Where(id => id != 0)];

    /// <summary>How many items of a grade one opening may give.</summary>
    [DataRecord]
    public sealed partial class GradeLimit
    {
        public byte grade;
        public int minCount;
        public int maxCount;
    }
}
