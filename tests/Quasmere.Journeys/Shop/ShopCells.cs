using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;

namespace Quasmere.Journeys.Shop;

public static class ShopCells
{
    /// <summary>The shown cell of an offer in a shop's list, which the purchase box that repeats it is not.</summary>
    public static GUIData_ShopItem? Of(string offer) =>
        Scene
            .FindComponents<GUIData_ShopItem>()
            .FirstOrDefault(cell =>
                cell.Node.IsActive
                && cell.shopItemData?.shopitemguid == RowKeys.GuidOf(typeof(ShopItemInfo), offer)
                && cell.buyButton is not null
                && cell.Node.Name != "Shop_Purchase"
            );
}
