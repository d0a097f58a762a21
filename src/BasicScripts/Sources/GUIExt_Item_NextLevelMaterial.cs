namespace BasicScripts;

/// <summary>
/// Puts into a second holder the material that the item's next level asks for (the first price that is not a currency),
/// and shows how much of it the player holds against how much is asked. Without one, it hides its row.
/// </summary>
public sealed class GUIExt_Item_NextLevelMaterial : GUIExt_Item_Base
{
    public GUIData_Item material = null!;
    public Node? row;
    public Label? text;
    public TextData format = TextData.Parse("{0} / {1}");
    public Color? enoughColor;
    public Color? lackingColor;

    public override void RefreshUI()
    {
        var price = inventoryItem?.GetDiscountedLevelUpPrice().Find(IsMaterial);
        row?.SetActive(price is not null);
        if (price is null)
            return;

        if (material.itemGuid != price.item_guid)
            material.SetItemGuid(price.item_guid);
        var held = API.Bag.inventory?.GetItemAllCountByGuid(price.item_guid) ?? 0;
        if (text is not null)
        {
            text.Text = format.Format(held, price.count);
            text.Color = held < price.count ? lackingColor ?? Theme.Loss : enoughColor ?? Theme.Bright;
        }
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Bag.inventory is { } bag)
            lifetime.On(bag.Changed, RefreshUI);
    }

    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        item.OnLevelChangedCallback += Relevel;
        WhileItemShown.AtEnd(() => item.OnLevelChangedCallback -= Relevel);
    }

    private void Relevel(InventoryItem item, int level) => RefreshUI();

    private static bool IsMaterial(Price price) =>
        ItemManager.Find(price.item_guid) is { type: ItemInfo.ItemType.Material };
}
