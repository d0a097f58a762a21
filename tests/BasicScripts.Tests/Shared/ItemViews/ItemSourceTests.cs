/*
 * Covers components that fill an item holder from the bag, a frozen copy or a selection, or that
 * report whether the shown item is owned, and ends with the note on a random stat row. Most tests
 * fill the bag, add the component to a spawned holder and run a step before reading the holder or
 * a log of raised events. Owned builds the ownership case. The order of adding, filling and
 * activating matters, because several components act when they are enabled.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Shared.ItemViews;

/// <summary>The members that put an item into their holder, or tell whether the player owns the one it shows.</summary>
public sealed class ItemSourceTests : GameTest
{
    private const string Token = "token";

    /// <summary>
    /// The token has undestructableByCount set, so its stack stays in the bag at count 0, which the
    /// emptied stack test depends on.
    /// </summary>
    public ItemSourceTests() =>
        InstallTables(
            new ItemInfo
            {
                guid = Token,
                id = "Token",
                type = ItemInfo.ItemType.Item,
                undestructableByCount = true,
            },
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                type = ItemInfo.ItemType.Equipment,
                max_level = 5,
            }
        );

    private Inventory Bag => GameSaveData.instance.playerData.inventory;

    [Fact]
    public void Owning_is_told_once_when_it_changes_and_the_holder_takes_the_item_that_arrives()
    {
        var (holder, owned) = Owned(Potion, checkCountZero: false);
        Bag.UpdateServerData([new InventoryItem(Potion, 2) { uid = 4 }], null);
        Sandbox.Step();
        var took = holder.inventoryItemUid;
        // The count goes from 2 to 3 while the item stays owned, so no second "yes" may appear.
        Bag.UpdateServerData([new InventoryItem(Potion, 3) { uid = 4 }], null);
        Sandbox.Step();
        var whileHeld = string.Join(' ', owned);
        // The second argument lists the uids to remove, and taking away stack 4 ends ownership.
        Bag.UpdateServerData(null, [4]);
        Sandbox.Step();

        Assert.Equal("no yes", whileHeld);
        Assert.Equal(["no", "yes", "no"], owned);
        Assert.Equal(4L, took);
    }

    [Theory]
    [InlineData(true, "no yes no")]
    [InlineData(false, "no yes")]
    public void An_emptied_stack_that_stays_counts_as_not_owned_only_when_asked(bool checkCountZero, string told)
    {
        Bag.UpdateServerData([new InventoryItem(Token, 5) { uid = 9 }], null, initialize: true);
        var (_, owned) = Owned(Token, checkCountZero);

        // The stack remains with a count of 0. With checkCountZero this reads as not owned and
        // adds a last "no"; without it the entry's presence is enough.
        Bag.SetItemCount(Bag.Get(9)!, 0);
        Sandbox.Step();

        Assert.Equal(told, string.Join(' ', owned));
    }

    /// <summary>
    /// The biggest stack is taken, the first of two as big; without one the bare item shows at count 0, and a stack
    /// that arrives later is taken without being told as owned.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5, 9 }, 2L)]
    [InlineData(new double[] { 9, 9 }, 1L)]
    [InlineData(new double[0], 0L)]
    public void A_fixed_kind_shows_the_players_biggest_stack_or_else_the_bare_item(double[] stacks, long taken)
    {
        // Uids follow position from 1, so counts 5 and 9 lead to uid 2, and 9 and 9 to uid 1. An
        // empty array leaves the bag without a stack.
        Bag.UpdateServerData([.. stacks.Select((count, i) => new InventoryItem(Token, count) { uid = i + 1 })], null);
        var holder = Spawn<GUIData_Item>();
        var told = new List<string>();
        var source = new GUIExt_Item_SettingForItemguid
        {
            itemdata = holder,
            itemGuid = Token,
            setItemInfo = true,
            setHighCountItem = true,
        };
        source.HasItemEvent.Add(() => told.Add("has"));
        source.NotHasItemEvent.Add(() => told.Add("not"));
        holder.Node.Add(source);
        Sandbox.Step();

        Assert.Equal(taken, holder.inventoryItemUid);
        Assert.Equal(taken == 0 ? "not" : "has", string.Join(' ', told));
        // What follows concerns the bare item, so the cases with a stack end here.
        if (taken != 0)
            return;
        Assert.Equal((Token, 0d, 1, 1), (holder.itemGuid, holder.item_count, holder.itemLevel, holder.itemGrade));

        // The holder moves from the bare item to stack 7, but the log still reads "not", because
        // the late arrival raises no event.
        Bag.UpdateServerData([new InventoryItem(Token, 4) { uid = 7 }], null);
        Sandbox.Step();
        Assert.Equal((7L, "not"), (holder.inventoryItemUid, string.Join(' ', told)));
    }

    [Fact]
    public void A_frozen_copy_keeps_the_item_as_it_was_before_it_levelled_up()
    {
        Bag.UpdateServerData([new InventoryItem("blade", 1) { uid = 7, Level = 2 }], null, initialize: true);
        var holder = Spawn<GUIData_Item>();
        holder.Node.Add(new GUIExt_Item_SetItemBeforeChage());
        holder.SetInventoryItem(Bag.Get(7));
        Sandbox.Step();

        Bag.Get(7)!.Level = 3;
        Sandbox.Step();

        // The bag's item is now at level 3, while the holder still has a separate item at level 2.
        // Its uid differs from 7, so it cannot be mistaken for the live one.
        Assert.Equal((2, 1.0, "blade"), (holder.inventory_item!.Level, holder.inventory_item.Count, holder.itemGuid));
        Assert.NotEqual(7L, holder.inventoryItemUid);
    }

    [Fact]
    public void A_holder_shown_by_a_selection_takes_the_item_picked_and_nothing_when_none_is()
    {
        Bag.UpdateServerData(
            [new InventoryItem("blade", 1) { uid = 1 }, new InventoryItem("blade", 1) { uid = 2 }],
            null,
            initialize: true
        );
        // With deselectWhenSelect, selecting the chosen cell a second time clears it, which the
        // test uses to reach an empty selection.
        var group = Spawn(new GUI_SelectionGroup { deselectWhenSelect = true });
        var cells = new[] { Cell(1), Cell(2) };
        var detail = new Node("detail");
        // The detail node stays inactive while cells are picked, so the holder is filled on
        // activation and not by following the selection.
        detail.SetActive(false);
        var holder = detail.Add(new GUIData_Item());
        detail.Add(new GUIExt_Item_SetItemBySelection { selectionGroup = group });

        cells[1].Select();
        detail.SetActive(true);
        var picked = holder.inventoryItemUid;
        detail.SetActive(false);
        // This second Select on the same cell removes the selection, so reopening the detail must
        // empty the holder to uid 0 and not keep uid 2.
        cells[1].Select();
        detail.SetActive(true);

        Assert.Equal((2L, 0L), (picked, holder.inventoryItemUid));

        GUI_SelectionElement Cell(long uid)
        {
            var cell = new Node($"cell {uid}", group.Node);
            cell.Add(new GUIData_Item()).SetInventoryItem(Bag.Get(uid));
            return cell.Add(new GUI_SelectionElement { ElementID = uid });
        }
    }

    [Theory]
    [InlineData(true, "Opens at level 10", true)]
    [InlineData(false, "Opens at level 10", false)]
    public void A_random_line_s_note_says_what_opens_it_while_it_is_shut(bool shut, string note, bool shown)
    {
        var label = new Node("note").Add(new Label { Text = "" });
        var row = Spawn(new GUIData_Statistics_RandomStat { openCondition_Object = label.Node, openCondition = label });

        // An open line still takes its index, but its note stays blank and the label's node is
        // inactive, even though a text was passed.
        row.SetData(shut, note, statIndex: 2);

        Assert.Equal((2, shown, shut ? note : ""), (row.index, label.Node.ActiveSelf, label.Text));
    }

    private (GUIData_Item Holder, List<string> Told) Owned(string guid, bool checkCountZero)
    {
        var holder = Spawn<GUIData_Item>();
        var member = new GUIExt_Item_HasItemEvent { checkCountZero = checkCountZero };
        List<string> told = [];
        member.OnHasItem.Add(() => told.Add("yes"));
        member.OnHasNotItem.Add(() => told.Add("no"));
        // The component is added while the holder is still empty, which is why logs begin with
        // "no" even for an item the bag already has.
        holder.Node.Add(member);
        holder.SetItemInfo(ItemManager.Find(guid));
        Sandbox.Step();
        return (holder, told);
    }
}
