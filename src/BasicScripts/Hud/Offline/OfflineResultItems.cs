namespace BasicScripts;

/// <summary>Lists the items that auto play won while the player was away, one stack a kind; gold has its own line.</summary>
public sealed class OfflineResultItems : Component
{
    public GUIData_OfflineResult holder = null!;
    public GUI_ItemSimpleList list = null!;

    protected override void OnEnabled()
    {
        WhileEnabled.On(holder.OnChanged, Show);
        Show(holder);
    }

    private void Show(GUIData_OfflineResult shown) =>
        list.SetItems([.. Stacks(shown.OfflineResult?.itemSimpleResults ?? [])]);

    public static IEnumerable<ItemSimple> Stacks(IEnumerable<ItemSimple> items) =>
        items
            .Where(item => item.item_guid != ItemInfo.Gold?.guid)
            .GroupBy(item => (item.item_guid, item.level, item.grade, item.enhancement))
            .Select(kind => new ItemSimple(
                kind.Key.item_guid,
                kind.Sum(item => item.count),
                kind.Key.level,
                kind.Key.grade,
                kind.Key.enhancement
            ));
}
