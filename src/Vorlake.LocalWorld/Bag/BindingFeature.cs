namespace Vorlake.LocalWorld;

/// <summary>
/// Gear of a bindable grade is bound to the hero who first wears it, and only that hero may wear it until the binding is
/// bought off, in town, at the grade's price.
/// </summary>
internal static class BindingFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_ItemUnbind>(Unbind);

    /// <summary>Binds an item to the hero who puts it on, and refuses it to any other.</summary>
    public static void BindOnEquip(Player player, InventoryItem item, InventoryItem hero)
    {
        if (!item.bindable)
            return;
        Require(item.bindItemuid == 0 || item.bindItemuid == hero.uid, ErrorCode.ItemBindCharacterIsDifferent);
        if (item.bindItemuid == hero.uid)
            return;
        item.bindItemuid = hero.uid;
        player.NoteChanged(item);
    }

    // The owner named in the request must be the stored one: the client is not trusted to say who holds it.
    private static Ack_ItemUnbind Unbind(Player player, Req_ItemUnbind request)
    {
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
        Require(item.bindable, ErrorCode.ItIsNotBindItem);
        Require(item.bindItemuid != 0, ErrorCode.ItIsNotBinded);
        Require(item.bindItemuid == request.binditemuid, ErrorCode.ItemBindCharacterIsDifferent);
        Require(player.Group.currentAddress?.stageData is { townStage: true }, ErrorCode.CannotThisActionInCurrStage);

        player.Bag.Pay(item.bindRemovalPrices);
        item.bindItemuid = 0;
        player.NoteChanged(item);
        return new(ErrorCode.OK, player.TakeChanges());
    }
}
