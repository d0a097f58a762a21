namespace Common;

public sealed partial class ItemTable
{
    /// <summary>One draw of a loot table.</summary>
    [DataRecord]
    public sealed partial class SubTable
    {
        public string guid = RecordGuid.New();
        public string name = "null";

        /// <summary>Every link of the data; <see cref="Groups"/> holds those that can be drawn.</summary>
        public List<GroupRate> groups = [];

        /// <summary>How many different items the draw gives.</summary>
        public int kind = 1;
        public int maxCount = 1;
        public int minCount = 1;
        public bool exceptProbability;
        public int eventid;
        public ItemConditionInfo? itemConditionInfo;

        /// <summary>The buff that the player needs for this draw; 0 for none.</summary>
        [BuffID]
        public int buffID;

        private List<GroupRate> activeGroups = [];

        /// <summary>The links whose group exists in this region.</summary>
        public List<GroupRate> Groups =>
            activeGroups.Count > 0
                ? activeGroups
                : activeGroups = groups.FindAll(link => link.group is { active: true });

        /// <summary>The count of a draw that has a fixed one.</summary>
        public int count
        {
            get
            {
                if (maxCount != minCount)
                    Log.Error("maxCount is different with minCount");
                return maxCount;
            }
            set => minCount = maxCount = value;
        }

        internal int OfferedCount => Groups.Sum(link => link.group?.Items.Count ?? 0);

        public bool CheckBuff(IEnumerable<int>? buffIDs) => buffID == 0 || buffIDs?.Contains(buffID) == true;

        /// <summary>A weighted link to an item group.</summary>
        [DataRecord]
        public sealed partial class GroupRate
        {
            public string guid = RecordGuid.New();

            [ItemGroupGuid]
            public string group_guid = "";
            public bool useOwnCount;
            public int minCount;
            public int maxCount;
            public float frequency = 1;
            public int eventid;

            public ItemGroup? group => ItemManager.instance.GetItemGroupByGuid(group_guid);
        }

        /// <summary>The item, and its level, that the player needs for a draw.</summary>
        [DataRecord]
        public sealed partial class ItemConditionInfo
        {
            [ItemGuid]
            public string item_guid = "";
            public int level;

            public ItemConditionInfo() { }

            public ItemConditionInfo(string item_guid, int level) => (this.item_guid, this.level) = (item_guid, level);
        }
    }
}
