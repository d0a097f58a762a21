/*
 * Three ways of selling from the bag are played through in town: a tray filled by grade, a list of
 * ticked items, and a counter over one stack. Each journey works out the expected price from the
 * items' own sell_rewards, compares it with what the screen shows, then presses the sell button
 * and compares the gold held afterwards. Player and Gold read the live player data on each use, so
 * the gold and the counts to compare with have to be stored before the sale is sent. A click is
 * followed by Until wherever the next step depends on its result.
 */
using BasicScripts;
using Common;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Bag;

/// <summary>Selling several items at once from the bag's quick sale tray and from its list, against a real world.</summary>
public sealed class BagSellingJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    /// <summary>
    /// Adds up every inventory entry whose definition id is Gold, so a player without any gives 0
    /// rather than an error.
    /// </summary>
    private static double Gold =>
        Player.inventory.items.Where(item => item.Definition.id == "Gold").Sum(item => item.Count);

    [Fact]
    public void The_tray_takes_cheap_items_by_grade_and_sells_them_for_the_total_that_it_showed()
    {
        SignInToTown();
        Click("Bag");
        UntilShown("Equip best");
        Click("QuickSale");
        Until(() => UIDriver.TryFind("TrayUpToGrade") is not null);
        Photograph("Inventory_QuickSale_Empty");
        // Only what can be sold is offered: the ticket of a new player, which sells for nothing, is not.
        var offered = UIDriver.Find("TrayCount").Node.Root.GetInChildren<GUI_ItemList>()!;
        // Needed because Assert.All passes on an empty collection, which would make the next check
        // say nothing.
        Assert.NotEmpty(offered.inventory_items);
        Assert.All(
            offered.inventory_items,
            item => Assert.True(item.IsSellable && !item.lockState, item.Definition.id)
        );
        // An empty tray has nothing to sell, and its Sell is greyed until something is put on it.
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("SellTray").Interactable);

        Click("TrayUpToGrade");
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Button>("SellTray").Interactable);
        var tray = UIDriver.Find("TrayCount").Node.Root.GetInChildren<GUI_ItemContainer>()!;
        Until(() => tray.gui_items.Any(slot => slot.inventory_item is not null));
        // Empty slots hold null and are dropped by OfType. ToList fixes the items now, so taking
        // one off the tray later leaves this list as it was.
        var held = tray.gui_items.Select(slot => slot.inventory_item).OfType<InventoryItem>().ToList();
        Assert.All(held, item => Assert.True(item.grade <= 2 && item.IsSellable && !item.lockState));
        var total = double.Parse(
            UIDriver.Find<Vorlake.Engine.UI.Label>("TrayTotal").Text,
            System.Globalization.CultureInfo.InvariantCulture
        );
        // Each filled slot stands for one unit, so the price is not multiplied by Count: a stack
        // of 4 at 10 and a single piece at 25 total 35, not 65.
        Assert.Equal(held.Sum(item => item.sell_rewards[0].count), total);

        // One taken back off the tray leaves the sale.
        Click("TraySlot0");
        Until(() => tray.gui_items[0].inventory_item is null);
        // Read again only after slot 0 is seen to be empty; otherwise the item just taken off
        // would still be counted in the sale.
        var sold = tray.gui_items.Select(slot => slot.inventory_item).OfType<InventoryItem>().ToList();
        Photograph("Inventory_QuickSale");

        var goldBefore = Gold;
        // Taken before the sale as the measure for what is left. ToDictionary throws on a repeated
        // uid, so this also requires each slot to hold a different inventory entry.
        var counts = sold.ToDictionary(item => item.uid, item => item.Count);
        PressTwiceWhileAwaited<GameServer_C2S.Req_SellItem>("SellTray");
        Until(() => Gold > goldBefore);
        // The wait above ends at the first rise in gold. Running on for half a second lets a
        // further payment arrive, which the exact comparison below would then catch.
        Sandbox.Run(0.5f);
        Assert.Equal(goldBefore + sold.Sum(item => item.sell_rewards[0].count), Gold);
        // One unit leaves each entry: 4 becomes 3, while a single piece disappears, so Get gives
        // null and counts as 0.
        Assert.All(sold, item => Assert.Equal(counts[item.uid] - 1, Player.inventory.Get(item.uid)?.Count ?? 0));
        Click("Close");
    }

    [Fact]
    public void Ticked_items_of_the_list_are_sold_whole_for_their_running_total()
    {
        SignInToTown();
        Click("Bag");
        UntilShown("Equip best");
        Click("SellList");
        Until(() => UIDriver.TryFind("SellListItem1") is not null);
        var list = UIDriver.Find("SellTicked").Node.Root.GetInChildren<GUI_InventoryItemSell>()!;
        Assert.DoesNotContain(
            list.inventory_items,
            item => item.lockState || Vorlake.API.Equipment.IsEquiped(item.uid)
        );

        // Fixed as a list before any click, since the same items are needed for the price, for the
        // untick and after the sale.
        var ticked = list.inventory_items.Where(item => item.IsSellable).Take(2).ToList();
        foreach (var item in ticked)
            Click($"SellListItem{list.inventory_items.IndexOf(item)}");
        // A tick sells the whole stack, unlike the tray: 3 at 5 and 1 at 20 are worth 35.
        var worth = ticked.Sum(item => item.Count * item.sell_rewards[0].count);
        Until(() => list.totalPrice == worth);
        // Also proves that two sellable items were there, because Take(2) accepts fewer without
        // complaint.
        Assert.Equal("2", UIDriver.Find<Vorlake.Engine.UI.Label>("TickedCount").Text);
        Assert.Equal(
            worth.ToString(System.Globalization.CultureInfo.InvariantCulture),
            UIDriver.Find<Vorlake.Engine.UI.Label>("SellListTotal").Text
        );
        Photograph("Inventory_SellList");

        // The last tick taken back, and given again.
        Click("UntickLast");
        Until(() => list.totalPrice == worth - ticked[^1].Count * ticked[^1].sell_rewards[0].count);
        Click($"SellListItem{list.inventory_items.IndexOf(ticked[^1])}");
        Until(() => list.totalPrice == worth);

        var goldBefore = Gold;
        PressTwiceWhileAwaited<GameServer_C2S.Req_SellItem>("SellTicked");
        Until(() => ticked.TrueForAll(item => Player.inventory.Get(item.uid) is null));
        Sandbox.Run(0.5f);
        Assert.Equal(goldBefore + worth, Gold);
        Until(() => list.totalPrice == 0);
    }

    [Fact]
    public void Part_of_a_stack_is_sold_for_what_each_one_fetches()
    {
        SignInToTown();
        Click("Bag");
        UntilShown("Equip best");
        Click("TabMaterials");
        // With at least 4, the count of 3 reached below stays short of the whole stack, so the
        // jump to all of them is a visible change.
        var stack = Player.inventory.items.First(item =>
            item is { IsSellable: true, lockState: false, Count: >= 4 } && item.Definition.stackable
        );
        var each = stack.sell_rewards[0].count;
        var before = stack.Count;
        GUIData_Item.OnSelectInventoryItem.Raise(stack.uid, "InvenItemInfo");
        // What goes in no slot is named by its kind.
        UntilShown("Material");
        Click("SellSomeOf");
        Until(() => UIDriver.TryFind("SellSome") is not null);
        Assert.Equal(Invariant(each), UIDriver.Find<Vorlake.Engine.UI.Label>("SellSomeEach").Text);
        Assert.Equal(Invariant(each), UIDriver.Find<Vorlake.Engine.UI.Label>("SellSomeGives").Text);

        Click("SellMore");
        Click("SellMore");
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Label>("SellSomeCount").Text == "3");
        Assert.Equal(Invariant(3 * each), UIDriver.Find<Vorlake.Engine.UI.Label>("SellSomeGives").Text);
        Photograph("Inventory_SellSome");

        // The counter goes no further than the stack.
        Click("SellAllOfThem");
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Label>("SellSomeCount").Text == Invariant(before));
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("SellMore").Interactable);
        Click("SellFewer");
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Label>("SellSomeCount").Text == Invariant(before - 1));

        var goldBefore = Gold;
        PressTwiceWhileAwaited<GameServer_C2S.Req_SellItem>("SellSome");
        // The counter stood at one less than the stack, so exactly one unit remains: of 4, 3 are
        // sold.
        Until(() => Player.inventory.Get(stack.uid)?.Count == 1);
        Sandbox.Run(0.5f);
        Assert.Equal(goldBefore + (before - 1) * each, Gold);
        Until(() => UIDriver.TryFind("SellSome") is null);
    }

    private static string Invariant(double value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
