using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.UI;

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

    /// <summary>
    /// A plate on a shade over a cell hides whole whatever of the cell's texts and buttons it lies over: none shows in
    /// part around it.
    /// </summary>
    public static void PlateHidesWholeWhatItLiesOver(GUIData_ShopItem cell, Node shade, Node plate)
    {
        var over = plate.Get<Widget>()!.ScreenRect;
        var lines = cell
            .Node.SelfAndDescendants()
            .Where(node => node.IsActive && !node.IsWithin(shade))
            .Select(node => node.Get<Widget>())
            .OfType<Widget>()
            .Where(widget => widget is Label { Text.Length: > 0 } || widget is Button && widget.Node != cell.Node);
        foreach (var line in lines)
        {
            var rect = line.ScreenRect;
            var inside = rect.X >= over.X && rect.MaxX <= over.MaxX && rect.Y >= over.Y && rect.MaxY <= over.MaxY;
            Assert.False(
                rect.Overlaps(over) && !inside,
                $"The plate {plate.Name} at {over} lies over part of {line.Node.Name} at {rect}."
            );
        }
    }
}
