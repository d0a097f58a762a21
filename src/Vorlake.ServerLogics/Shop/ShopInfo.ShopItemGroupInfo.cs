namespace Common;

public sealed partial class ShopInfo
{
    /// <summary>Offers from which a shop takes a number, on certain days.</summary>
    [DataRecord, WireRecord]
    public sealed partial class ShopItemGroupInfo
    {
        public string guid = RecordGuid.New();
        public string name = "noname";
        public List<ShopItemRatio> items = [];
        public int count;
        public WeekEnum weekfilter;

        /// <summary>The entries whose offer exists.</summary>
        public List<ShopItemRatio> Items => items.FindAll(entry => entry.ShopItemInfo is not null);

        /// <summary>The entries whose offer is on sale now, in this region, for a player who joined at a date.</summary>
        public List<ShopItemRatio> GetItems(UtcDateTime signInDate, UtcDateTime now) =>
            items.FindAll(entry => entry.ShopItemInfo is { active: true } offer && offer.IsSellPeriod(signInDate, now));

        /// <summary>An offer and the weight with which it is picked.</summary>
        [DataRecord, WireRecord]
        public sealed partial class ShopItemRatio
        {
            public string guid = RecordGuid.New();

            [ShopItemGuid]
            public string shopItemGuid = "";

            public float frequency = 1;
            public FrequencyIncreaseConditionInfo? frequencyIncreaseConditionInfo;
            public FrequencyDecreaseConditionInfo? frequencyDecreaseConditionInfo;

            public ShopItemInfo? ShopItemInfo => ItemManager.instance.GetShopItemInfoByGuid(shopItemGuid);
        }

        /// <summary>The weight for a player who holds enough of an item in a range of levels.</summary>
        [DataRecord, WireRecord]
        public sealed partial class FrequencyIncreaseConditionInfo
        {
            [ItemGuid]
            public string itemguid = "";

            public bool equipped;
            public byte minLevel;
            public byte maxLevel;
            public int count;
            public float frequency;
        }

        /// <summary>The weight for a player who has, or lacks, an item at a grade.</summary>
        [DataRecord, WireRecord]
        public sealed partial class FrequencyDecreaseConditionInfo
        {
            [ItemGuid]
            public string itemguid = "";

            public bool have;
            public byte grade;
            public float frequency;
        }
    }
}
