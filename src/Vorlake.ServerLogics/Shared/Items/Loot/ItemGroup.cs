namespace Common;

/// <summary>A weighted list of items, from which loot tables draw.</summary>
[DataRecord]
public sealed partial class ItemGroup
{
    public string guid = RecordGuid.New();
    public string name = "null";

    /// <summary>Every entry of the data; <see cref="Items"/> holds those that can be drawn.</summary>
    public List<Item> items = [];
    public int worth;

    private bool? _active;

    public bool active => _active ??= RegionSettings.IsActive(guid);

    /// <summary>The entries whose item exists in this region.</summary>
    public List<Item> Items => field ??= items.FindAll(entry => ItemManager.IsOffered(entry.item_guid));

    /// <summary>One item of a group.</summary>
    [DataRecord]
    public sealed partial class Item
    {
        public string guid = RecordGuid.New();

        [ItemGuid]
        public string item_guid = "";
        public int grade = 1;
        public int level = 1;
        public double count = 1;

        /// <summary>How many more than <see cref="count"/> a draw may give.</summary>
        public double countRange;
        public byte tier;
        public float frequency = 1;
        public int enhancement;

        public double MinCount => count;
        public double MaxCount => count + countRange;
        public ItemInfo? ItemInfo => ItemManager.Find(item_guid);

        public ItemSimple ToItemSimple() => new(item_guid, count, level, grade, enhancement);
    }
}
