using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>Lets through gems that fit one of the sockets named, and every item that is no gem.</summary>
public sealed class GUIFilter_EquipSocket : ItemListFilter
{
    /// <summary>One entry per socket; empty lets every gem through.</summary>
    public List<ItemInfo.SocketType> socketTypes = [];

    public bool Fits(ItemInfo? kind) =>
        kind is not null
        && (kind.type != ItemInfo.ItemType.Socket || socketTypes.Count == 0 || socketTypes.Contains(kind.socketType));

    protected override bool Admits(GUIData_Item holder) => Fits(holder.ItemInfo);

    protected override bool Admits(ItemGridModel model) => Fits(model.ItemInfo);
}
