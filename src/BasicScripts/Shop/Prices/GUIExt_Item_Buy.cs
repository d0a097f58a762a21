/*
 * Runs a price check for one unit of the shown item and raises the matching signal, on creation,
 * on enabling, and whenever the item holder or the bag reports a change.
 */
namespace BasicScripts;

/// <summary>Tells the screen whether the player can pay everything that the shown item costs.</summary>
public sealed class GUIExt_Item_Buy : Component
{
    public GUIData_Item? itemdata;
    public readonly Signal CanBuy = new();
    public readonly Signal CanNotBuy = new();

    public ItemInfo? iteminfo => itemdata?.ItemInfo;

    public void Refresh()
    {
        // With no item shown neither signal is raised, so listeners stay as they were.
        if (iteminfo is not { } kind)
            return;
        (API.Game.CheckPrice(kind, 1) ? CanBuy : CanNotBuy).Raise();
    }

    protected override void OnCreated()
    {
        itemdata ??= Node.Get<GUIData_Item>();
        if (itemdata is not null)
            WhileAlive.On(itemdata.OnChanged, _ => Refresh());
        Refresh();
    }

    protected override void OnEnabled()
    {
        if (API.Bag.inventory is { } bag)
            WhileEnabled.On(bag.Changed, Refresh);
        Refresh();
    }
}
