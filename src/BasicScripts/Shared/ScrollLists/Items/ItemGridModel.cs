/*
 * Wraps one object of four possible kinds so that a single grid can list them all. Each
 * constructor stores the object together with its matching DataType, and neither changes later.
 * The typed properties cast that same object and give null for another kind, while ShowIn picks
 * the holder's setter by the object's runtime type.
 */
using DataType = BasicScripts.GUIData_Item.DataType;

namespace Vorlake.ScrollLists;

/// <summary>One entry of an item grid: a definition, an owned item, an amount of something or a price.</summary>
public sealed class ItemGridModel
{
    private readonly object item;

    public ItemGridModel(ItemInfo definition) => (item, DataType) = (definition, DataType.ItemInfo);

    public ItemGridModel(InventoryItem owned) => (item, DataType) = (owned, DataType.InventoryItem);

    public ItemGridModel(ItemSimple amount) => (item, DataType) = (amount, DataType.ItemSimple);

    public ItemGridModel(Price price) => (item, DataType) = (price, DataType.Price);

    public DataType DataType { get; }

    /// <summary>The definition behind it, whatever its kind.</summary>
    public ItemInfo? ItemInfo => item as ItemInfo ?? InventoryItem?.iteminfo ?? ItemSimple?.iteminfo ?? Price?.iteminfo;

    public InventoryItem? InventoryItem => item as InventoryItem;
    public ItemSimple? ItemSimple => item as ItemSimple;
    public Price? Price => item as Price;

    public void ShowIn(GUIData_Item holder)
    {
        switch (item)
        {
            case InventoryItem owned:
                holder.SetInventoryItem(owned);
                break;
            case ItemSimple amount:
                holder.SetItemSimple(amount);
                break;
            case Price price:
                holder.SetPriceItem(price);
                break;
            // Only a definition gets here, as the constructors take no other kind, so ItemInfo
            // returns the stored object itself.
            default:
                holder.SetItemInfo(ItemInfo);
                break;
        }
    }
}
