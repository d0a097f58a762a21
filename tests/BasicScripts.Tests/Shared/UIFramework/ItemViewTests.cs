/*
 * Covers the item slot component GUIData_Item together with the amount picker and the filter group
 * that work around it. The constructor prepares an equipment slot and a bag with seven tonics as
 * uid 1 and one sword as uid 2, and the fake server records the requests that tests inspect. Most
 * slots come from Holder, which puts the component on a panel with one label, and CountOn reads
 * that label back. Bag edits go through Change, so slots learn of them the same way as of any
 * other applied item change.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class ItemViewTests : GameTest
{
    private readonly FakeGameServer server;

    public ItemViewTests()
    {
        server = new();
        // The slot's type "flask" matches the tonic's equipSlot below; that match is what ties the
        // item to potion1.
        AddSlot("potion1", "flask", ItemSlotPosition.Group);
        InstallTables(
            new ItemInfo
            {
                guid = "tonic",
                id = "Tonic",
                stackable = true,
                equipSlot = "flask",
            }
        );
        server.SelectGroup(Tonic(7), new(Sword, 1) { uid = 2 });
    }

    [Fact]
    public void A_slot_follows_its_item_until_that_is_gone_and_not_the_one_before()
    {
        var holder = Holder("", "<GUIExt_Item_Count text='#count' />");
        var removals = 0;
        holder.removed.Add(() => removals++);
        holder.SetInventoryItem(API.Bag.GetItem(2));
        // Setting uid 1 has to drop the link to uid 2. Otherwise the removal of the sword just
        // below would count as a removal and empty a slot that now shows the tonic.
        holder.SetInventoryItem(API.Bag.GetItem(1));

        Change(change => change.AddRemoveItemUID(2));
        Change(change => change.Add(Tonic(1200)));
        Assert.Equal(("1,200", 0), (CountOn(holder).Text, removals));

        // Removing the item on show empties the slot, raises removed once and switches off the
        // count label, rather than leaving the old number standing.
        Change(change => change.AddRemoveItemUID(1));
        Assert.Equal((GUIData_Item.DataType.Null, 1, false), (holder.Type, removals, CountOn(holder).Node.IsActive));
    }

    [Fact]
    public void The_same_item_again_changes_nothing_but_another_form_of_it_does()
    {
        var holder = Holder();
        var forms = new List<GUIData_Item.DataType>();
        holder.OnChanged.Add(() => forms.Add(holder.Type));

        holder.SetInventoryItem(API.Bag.GetItem(1));
        holder.SetInventoryItem(API.Bag.GetItem(1));
        // The price names the same item but is a different form, so it raises a change. After that
        // the slot no longer follows the bag: the stack going to 9 raises nothing, and the count
        // stays at the price's 3.
        holder.SetPriceItem(new("tonic", 3));
        Change(change => change.Add(Tonic(9)));

        Assert.Equal([GUIData_Item.DataType.InventoryItem, GUIData_Item.DataType.Price], forms);
        Assert.Equal(3, holder.item_count);
    }

    [Fact]
    public void A_selection_reaches_only_the_holders_with_its_key_even_hidden_ones()
    {
        var (mine, other) = (
            Holder("setSelectInventoryItem='true' refreshSelectKey='detail'"),
            Holder("setSelectInventoryItem='true'")
        );
        // The node is switched off before the selection is sent, so the slot has to keep listening
        // while hidden. The other slot accepts selections too, but has no matching key and stays
        // at uid 0.
        mine.Node.SetActive(false);

        GUIData_Item.SelectInventoryItem(2, "detail");

        Assert.Equal((2, 0), (mine.inventoryItemUid, other.inventoryItemUid));
    }

    [Fact]
    public void A_hidden_holder_hears_no_new_language_and_shows_it_once_it_is_shown()
    {
        Localization.Import("Key,English\nItem/Name/tonic,Tonic");
        var holder = Holder("textName='#count'");
        holder.SetInventoryItem(API.Bag.GetItem(1));
        // The count is taken while the slot is shown; one listener fewer after hiding proves that
        // the slot unsubscribed, and the last import proves that it subscribed again when shown.
        var listening = Localization.Changed.ListenerCount;

        holder.Node.SetActive(false);
        Localization.Import("Key,English\nItem/Name/tonic,Bitter tonic");
        var whileHidden = (Localization.Changed.ListenerCount, CountOn(holder).Text);
        holder.Node.SetActive(true);
        var shown = CountOn(holder).Text;
        Localization.Import("Key,English\nItem/Name/tonic,Sweet tonic");

        Assert.Equal((listening - 1, "Tonic"), whileHidden);
        Assert.Equal(("Bitter tonic", "Sweet tonic"), (shown, CountOn(holder).Text));
    }

    [Fact]
    public void An_equipment_slot_shows_what_is_put_into_it_and_takes_it_out_again()
    {
        var holder = Holder("slot='potion1'");

        // The slot is never given an item directly: it finds uid 1 through the equipment record
        // whose slot_name equals its own slot setting.
        Change(change =>
            change.Add(
                new Packet.Equipment
                {
                    equipmentuid = 1,
                    owneruid = 3,
                    slot_name = "potion1",
                    itemuid = 1,
                }
            )
        );
        // Unequip sends a request naming the slot. The slot still shows uid 1 afterwards, because
        // the item leaves when a bag change says so and not when the request goes out.
        holder.Unequip();

        Assert.Equal(1, holder.inventoryItemUid);
        Assert.Equal("potion1", Assert.Single(server.Sent<Req_Unequip>()).slot_name);
    }

    [Fact]
    public void A_sale_is_of_the_item_that_was_asked_about()
    {
        var holder = Holder();
        holder.SetInventoryItem(API.Bag.GetItem(2));
        holder.OnSellItem();
        // The slot changes content while the question is still open. The confirmation must keep
        // the uid it was asked about, 2; reading the slot on yes would sell the tonic instead.
        holder.SetInventoryItem(API.Bag.GetItem(1));

        Assert.Single(MessageBoxes).OnYes?.Invoke();

        Assert.Equal([2], Assert.Single(server.Sent<Req_SellItem>()).sellitems.Keys);
    }

    [Fact]
    public void The_picker_stays_within_affordable_amounts_even_a_part_of_one()
    {
        var picker = Spawn(new GUI_NumberUpAndDown { checkType = GUI_NumberUpAndDown.CheckType.ItemExchange });
        var amounts = Record(picker.OnChanged);
        // Seven tonics at a price of 2 allow 7 / 2 = 3.5 exchanges, and the picker does not round
        // that down.
        GameManager.OnChangeItemExchangePrice.Raise([new("tonic", 2)]);

        // Four calls give three recorded amounts: the first minus is already at the lower limit of
        // 1 and raises nothing. Adding 5 stops at 3.5, taking 9 stops at 1, and the maximum is 3.5
        // again.
        picker.MinusNumber(1);
        picker.PlusNumber(5);
        picker.MinusNumber(9);
        picker.SetMaxNumber();

        Assert.Equal([3.5, 1, 3.5], amounts);
    }

    /// <summary>
    /// One sword is held, so a need of 2 allows 1 / 2 = 0.5. With none held the answer is 1 rather
    /// than 0.
    /// </summary>
    [Theory]
    [InlineData(Sword, 2, 0.5)]
    [InlineData(Sword, 1, 1)]
    [InlineData("unheld", 1, 1)]
    public void Crafts_that_the_materials_allow_may_be_a_part_of_one_and_none_held_give_one(
        string material,
        double need,
        double most
    )
    {
        var picker = Spawn(
            new GUI_NumberUpAndDown { checkType = GUI_NumberUpAndDown.CheckType.CheckTargetRecipeMaterial }
        );
        picker.Recipe = new() { materials = [new(material, need)] };

        Assert.Equal(most, picker.GetMaxNumber());
    }

    [Fact]
    public void Filters_combine_as_all_ands_or_any_or_in_one_pass_a_frame()
    {
        var group = Spawn<GUI_FilterGroup>();
        var rows = ((string[])["ac", "a", "b", "c"]).Select(name => Row(name)).ToList();
        var passes = 0;
        group.onRefresh.Add(() => passes++);

        // The filters combine as (a and c) or b, whatever the order they were applied in. Row "b"
        // shows this: read left to right as (a or b) and c, it would be hidden. Row "a" fails on
        // c, and row "ac" passes both.
        group.ApplyFilter(Spawn(new Named("a")).Node);
        group.ApplyFilterOr(Spawn(new Named("b")).Node);
        group.ApplyFilter(Spawn(new Named("c")).Node);
        Sandbox.Step(2);

        Assert.Equal([true, false, true, false], rows.Select(row => row.IsActive));
        // Three filters were applied and two frames ran, yet there was one pass: applying a filter
        // just asks for a refresh, and the requests made before a frame are answered together.
        Assert.Equal((1, 2), (passes, group.visibleCount));

        Node Row(string name) =>
            new Node(name).Add(new GUI_FilterElement { m_filterGroup = group, showHideActivity = true }).Node;
    }

    /// <summary>
    /// The uid is fixed at 1, so adding another Tonic to the bag replaces the count of the held
    /// stack instead of making a second one.
    /// </summary>
    private static InventoryItem Tonic(double count) => new("tonic", count) { uid = 1 };

    /// <summary>
    /// A level or grade below one is stored as one. A picked amount keeps its whole level: levels past 255 are real
    /// here, and cutting them to a byte would show a wrong item.
    /// </summary>
    [Fact]
    public void A_slot_stores_no_level_or_grade_below_one_and_a_picked_amount_keeps_its_whole_level()
    {
        var holder = Holder("setSelectItemSimple='true' refreshSelectKey='pick'");
        holder.SetItemLevel(0);
        holder.SetItemGrade(-3);
        Assert.Equal((1, 1), (holder.itemLevel, holder.itemGrade));

        // The same values are sent twice and the key alone differs. The first call must leave the
        // level at 1, which shows that an unmatched key is ignored before anything is stored.
        GUIData_Item.OnSelectItemSimple.Raise("tonic", 300, 2, "other");
        Assert.Equal(1, holder.itemLevel);
        GUIData_Item.OnSelectItemSimple.Raise("tonic", 300, 2, "pick");
        Assert.Equal(("tonic", 300, 2), (holder.itemGuid, holder.itemLevel, holder.itemGrade));
    }

    private static GUIData_Item Holder(string settings = "", string views = "") =>
        Template
            .Parse($"<Panel><GUIData_Item {settings} />{views}<Label id='count' /></Panel>")
            .Instantiate()
            .Require<GUIData_Item>();

    /// <summary>
    /// The slot and its views are components on the panel itself, so the label is the first child
    /// node whatever views are passed to Holder.
    /// </summary>
    private static Label CountOn(GUIData_Item holder) => holder.Node.Children[0].Require<Label>();

    private static void Change(Action<ItemChangeData> fill)
    {
        var change = new ItemChangeData();
        fill(change);
        API.Bag.ApplyItemChange(change);
    }

    /// <summary>
    /// Lets a row through when its node name contains the letter, so a name such as "ac" spells out
    /// which filters it passes.
    /// </summary>
    private sealed class Named(string letter) : Component, GUI_FilterGroup.IFilter
    {
        public bool IsVisible(GUI_FilterElement element) => element.Node.Name.Contains(letter);
    }
}
