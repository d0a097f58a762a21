namespace Vorlake.ScrollLists;

/// <summary>A cell of the shop grid, filled through its offer's holder.</summary>
public sealed class ShopItemViewsHolder : HolderCell<GUIData_ShopItem>
{
    public GUIData_ShopItem guidata_shopItem => Holder;
}
