namespace Vorlake.ScrollLists;

/// <summary>
/// What a box, a box on sale or a stage of an instance dungeon can give, each with its chance and count, in a grid that
/// follows its sources. Where several sources are set, the last of dungeon, box and offer that applies decides.
/// </summary>
public sealed class ScrollItemProbability : GridView<API.ItemProbability, ItemProbabilityViewsHolder>
{
    public GUIData_InstanceDungeon? instanceDungeon;
    public GUIData_Item? boxItem;
    public GUIData_ShopItem? shopItem;

    public List<API.ItemProbability>? Probabilities { get; private set; }

    // The sources followed since the grid was last enabled, each at most once.
    private readonly HashSet<object> followed = [];

    public void Refresh()
    {
        ReadProbabilities();
        Follow();
        if (Probabilities is { } rows)
            Data.Reset(rows);
    }

    protected override void OnStarted() => Refresh();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        followed.Clear();
        Refresh();
    }

    protected override void Bind(ItemProbabilityViewsHolder cell, API.ItemProbability entry)
    {
        cell.guidata?.SetItemSimple(entry.item);
        cell.probability?.SetData(entry.probability, entry.probability < 1);
        cell.minMaxCountText?.SetData(entry.item.count, entry.maxCount);
    }

    private void ReadProbabilities()
    {
        if (instanceDungeon is { data: { } dungeon } stageHolder)
        {
            List<API.ItemProbability> rows = [];
            var clear = GameSaveData.instance.instanceDungeonClears.Find(record => record.dungeonid == dungeon.id);
            var next = clear is null ? 0 : clear.stageid + 1;
            if (stageHolder.stage is { } stage && stage.id >= next && stage.firstClearReward is not (null or ""))
                rows.AddRange(stageHolder.FirstRewardItem);
            rows.AddRange(stageHolder.RewardItem);
            Probabilities = rows;
        }
        if (boxItem?.ItemInfo is { } shown && shown.type == ItemInfo.ItemType.Box)
            Probabilities = OddsOf(shown);
        if (shopItem?.shopItemData?.Item?.iteminfo is { type: ItemInfo.ItemType.Box } offered)
            Probabilities = OddsOf(offered);
    }

    private static List<API.ItemProbability> OddsOf(ItemInfo box) =>
        ItemManager.instance.GetItemTableByGuid(box.type_param) is { } table
            ? API.Utility.GetItemProbability(table)
            : [];

    private void Follow()
    {
        if (instanceDungeon is { data: not null } dungeon && followed.Add(dungeon))
            WhileEnabled.On(dungeon.OnChanged, _ => Refresh());
        if (boxItem is { ItemInfo: not null } box && followed.Add(box))
            WhileEnabled.On(box.OnChanged, _ => Refresh());
        if (shopItem is { shopItemData: not null } offer && followed.Add(offer))
            WhileEnabled.On(offer.OnChanged, Refresh);
    }
}
