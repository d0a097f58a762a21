namespace Common;

/// <summary>A drop: weighted links to drop groups.</summary>
[DataRecord]
public sealed partial class ItemDrop
{
    public string guid = RecordGuid.New();
    public string id = "";
    public List<GroupInfo> groupLinks = [];

    /// <summary>The linked groups that exist.</summary>
    public List<ItemDropDataGroup> Groups { get; private set; } = [];

    internal void Init(ItemDropSetting setting) =>
        Groups = [
            .. groupLinks.Select(link => setting.GetItemDropDataGroupsById(link.groupId)).OfType<ItemDropDataGroup>(),
        ];

    /// <summary>A weighted link to a drop group.</summary>
    [DataRecord]
    public sealed partial class GroupInfo
    {
        public string groupId = "";
        public float frequency;

        public ItemDropDataGroup? ItemDropDataGroup => ItemDropSetting.instance.GetItemDropDataGroupsById(groupId);
    }
}
