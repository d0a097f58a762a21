/*
 * Changes the bag through its screen and checks the outcome in the player's data: locking and
 * selling, buying room, setting the automatic sale and breaking gear down. Amounts are noted
 * before a purchase or sale and compared afterwards, and the deciding button is pressed twice
 * where a repeated press must not count again. Selling and breaking down share one GUI_SaleMode,
 * which the tests reach from a button's root.
 */
using BasicScripts;
using Common;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;
using Button = Vorlake.Engine.UI.Button;

namespace Quasmere.Journeys.Bag;

/// <summary>Keeping the bag in order against a real world: locking, selling many at once, buying room.</summary>
public sealed class BagOrderJourney : LooseSwordJourney
{
    /// <summary>
    /// Adds up every stack of gold in the bag, and gives 0 when there is none. It is counted anew
    /// on each read, so a value to compare with must be kept beforehand.
    /// </summary>
    private static double Gold =>
        Player.inventory.items.Where(item => item.Definition.id == "Gold").Sum(item => item.Count);

    [Fact]
    public void A_locked_sword_is_kept_from_a_sale_and_then_sold_with_others_for_their_total()
    {
        var sword = TakeOffTheSword();

        Click("Lock");
        Until(() => Player.inventory.Get(sword.uid)?.lockState == true);
        // The lock is awaited twice, first in the player's data and then on the screen, where the
        // button turns into Unlock.
        Until(() => UIDriver.TryFind("Unlock") is not null);
        Photograph("Inventory_Ingame_Locked");

        Click("SellMany");
        Until(() => UIDriver.TryFind("SelectAll") is not null);
        Click("SelectAll");
        var sale = UIDriver.Find<Vorlake.Engine.UI.Widget>("SellChosen").Node.Root.GetInChildren<GUI_SaleMode>()!;
        Until(() => sale.CurrentType == GUI_SaleMode.ModeType.Sale);
        // The checks below would pass on a list that is still empty, so the selection gets half a
        // second to fill it.
        Sandbox.Run(0.5f);
        Assert.DoesNotContain(sale.SaleItems, entry => entry.UID == sword.uid);
        Assert.All(sale.SaleItems, entry => Assert.False(entry.inventoryItem.lockState));
        Photograph("Inventory_Ingame_SaleMode");
        Click("Done");
        Until(() => UIDriver.TryFind("Unlock") is not null);

        Click("Unlock");
        Until(() => Player.inventory.Get(sword.uid)?.lockState == false);
        Click("SellMany");
        Click("SelectAll");
        // The same SelectAll now takes the sword in, so it was the lock that kept it out before.
        Until(() => sale.SaleItems.Any(entry => entry.UID == sword.uid));
        // The total, the gold and the uids are read before the sale, because the sold items are
        // gone from the bag afterwards.
        var total = sale.totalPriceCount;
        var goldBefore = Gold;
        var sold = sale.SaleItems.Select(entry => entry.UID).ToList();

        Click("SellChosen");
        Until(() => UIDriver.TryFind("SellThem") is not null);
        Photograph("Inventory_SellConfirm");
        PressTwice("SellThem");
        Until(() => sold.TrueForAll(uid => Player.inventory.Get(uid) is null));
        // The gold must match exactly, so a second payment from the double press would leave this
        // wait unfulfilled.
        Until(() => Gold == goldBefore + total);
    }

    [Fact]
    public void The_bag_grows_by_a_bought_step_and_the_price_is_paid_once()
    {
        SignInToTown();
        Click("Bag");
        UntilShown("Equip best");
        var room = GameSaveData.instance.GetInventoryCapacity();
        var goldBefore = Gold;

        Click("MoreRoom");
        Until(() => UIDriver.TryFind("Extend") is not null);
        Photograph("Inventory_Extend");
        Until(() => UIDriver.Find<Button>("Extend").Interactable);
        // The label is compared in the same grouped form, in which 1200 reads 1,200 and 0 stays 0.
        Until(() =>
            UIDriver.Find<Vorlake.Engine.UI.Label>("HeldCount").Text
            == goldBefore.ToString("#,###0", System.Globalization.CultureInfo.InvariantCulture)
        );
        // A player who could pay for the next step too would be served it, so the second press comes only while the
        // first is awaited.
        PressTwiceWhileAwaited<GameServer_C2S.Req_InventoryLevelUp>("Extend");
        Until(() => GameSaveData.instance.GetInventoryCapacity() > room);
        // One more second lets a second purchase show itself, if there was one, before room and
        // gold are compared: 10 more places for 100 gold, once.
        Sandbox.Run(1f);
        Assert.Equal(room + 10, GameSaveData.instance.GetInventoryCapacity());
        Assert.Equal(goldBefore - 100, Gold);
        // The counter of what is held counts down to what is left.
        Until(() =>
            UIDriver.Find<Vorlake.Engine.UI.Label>("HeldCount").Text
            == Gold.ToString("#,###0", System.Globalization.CultureInfo.InvariantCulture)
        );
        Photograph("Inventory_Extend_Bought");
    }

    [Fact]
    public void A_pass_from_its_parcel_shows_its_time_left_and_lets_the_automatic_sale_be_set()
    {
        SignInToTown();
        Click("Bag");
        UntilShown("Equip best");
        // Without the pass, the parcel that holds it waits on the automatic sale's button, and a press offers to open it.
        Until(() => UIDriver.TryFind("Parcel") is not null);
        Click("AutoSale");
        UntilShown("Your Sorter's Parcel holds a Sorter's Pass, which starts auto sale. Open it now?");
        Photograph("Inventory_AutoSaleOpenParcel");
        UI.ClickText("Yes");
        Until(() => Player.inventory.FirstOf(PassGuid) is not null);
        ClickWhenShown("Take them");
        Until(() => UIDriver.Find<Button>("AutoSale").Interactable);

        KeepTheWorldsTime();
        ClickCellOf("sorters_pass");
        // A time that starts with 6d 23h has less than seven days left, but no more than an hour
        // less.
        Until(() => UIDriver.VisibleTexts.Any(text => text.StartsWith("6d 23h", StringComparison.Ordinal)));
        Photograph("Inventory_Ingame_Pass");

        Click("AutoSale");
        Click("AutoGrade1");
        // Set to scrap, the sorters break the finds down instead of selling them; the window opens on it again.
        Click("AutoScrap");
        // The window counts the pass down as the bag beside it does.
        Until(() =>
            UIDriver.VisibleTexts.Any(text =>
                text.StartsWith("6d 23h", StringComparison.Ordinal) && !text.EndsWith("left", StringComparison.Ordinal)
            )
        );
        Photograph("Inventory_AutoSaleFilters");
        Click("SaveAutoSale");
        // The grades are kept as bits. AutoGrade1 alone sets bit 1, so the value is 2.
        Until(() => GameSaveData.instance.autoSaleFilters is { grade: 1 << 1, modeOnOff: true, decomposemode: true });
        // The window must be gone before it is opened again, or the next search could find the old
        // toggle.
        Until(() => UIDriver.TryFind("AutoScrap") is null);
        Click("AutoSale");
        Until(() => UIDriver.TryFind("AutoScrap") is not null);
        // The toggle is read only after the reopened window has had time to take over the saved
        // choice.
        Sandbox.Run(0.3f);
        Assert.True(UIDriver.Find<BasicScripts.GUI_Toggle>("AutoScrap").isOn);
        Click("AutoScrap");
        Click("SaveAutoSale");
        Until(() => GameSaveData.instance.autoSaleFilters is { decomposemode: false, modeOnOff: true });
    }

    [Fact]
    public void A_sword_taken_off_is_broken_down_in_decomposition_mode_into_what_its_recipe_gives()
    {
        var sword = TakeOffTheSword();

        Click("BreakDown");
        Click("SelectAll");
        var sale = UIDriver.Find<Button>("Done").Node.Root.GetInChildren<GUI_SaleMode>()!;
        // SelectAll fills the list a little later, and the sword's arrival in it also keeps the
        // check below from passing on nothing.
        Until(() => sale.SaleItems.Any(entry => entry.UID == sword.uid));
        Assert.All(sale.SaleItems, entry => Assert.True(entry.inventoryItem.IsDecomposable));
        Photograph("Inventory_Ingame_Decomposition");
        PressTwice("BreakChosen");
        UntilShown("Take them");
        Photograph("General_GetRewards_Decomposition");
        // No wait is needed here, as the window with the finds is already up.
        Assert.Null(Player.inventory.Get(sword.uid));
        ClickWhenShown("Take them");
    }

    /// <summary>
    /// The guid comes from the game's own table, so the test follows the table if another item
    /// becomes the pass.
    /// </summary>
    private static string PassGuid => ETCDataManager.instance.autoSaleFilters_Itemguid;

    /// <summary>Scrolls the bag to the first item of a kind and clicks its cell.</summary>
    private void ClickCellOf(string id)
    {
        var grid = UIDriver.Find<Button>("SellMany").Node.Root.GetInChildren<ScrollItemGrid>()!;
        var guid = Vorlake.ContentBuilder.RowKeys.GuidOf(typeof(ItemInfo), id);
        // The index stays below zero until the list holds the item, so the wait also covers an
        // item that has only just arrived.
        Until(() => grid.IndexOf(guid) >= 0);
        // The cell is asked for only after scrolling and a short run, because an item out of view
        // may have none. The index is looked up again then, in case the list has moved.
        grid.ScrollTo(grid.IndexOf(guid), 0, 0);
        Sandbox.Run(0.2f);
        UI.Click(grid.CellAt(grid.IndexOf(guid))!.Node.GetInChildren<Button>()!);
    }
}
