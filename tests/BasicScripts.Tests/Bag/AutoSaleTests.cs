/*
 * Checks how the auto-sale filter is packed into bit masks and what a press on the button does
 * when the player lacks the pass. The first test calls ToWire alone. The other two write the
 * pass's guid into ETCDataManager, install the tables again, and then call SetFilter_AutoSell and
 * read the message box it opens. The last one also follows the answer to that box through to the
 * request sent to the server.
 */
namespace BasicScripts.Tests.Bag;

/// <summary>The bag's automatic sale, which a pass brings.</summary>
public sealed class AutoSaleTests : PlayerStateTest
{
    [Fact]
    public void The_filter_sent_to_the_world_sets_a_bit_for_each_grade_slot_and_stat_that_fits_its_mask()
    {
        var filter = GUI_AutoSale_Filters.ToWire(
            new()
            {
                Grades = [1, 3],
                SlotTypes = ["item_Weapon", "item_Pants"],
                StatisticTypes = [StatisticType.ManaRegen, (StatisticType)33],
            }
        );

        // Grades 1 and 3 give 2 + 8 = 10, and the two slot types give 2 + 16 = 18. Stat 33 has no
        // bit in a 32-bit mask, and C# would turn 1 << 33 into 1 << 1, so the stat has to be
        // dropped and not shifted.
        Assert.Equal(
            (10, 18, 1 << (int)StatisticType.ManaRegen),
            (filter.grade, filter.equipslot, filter.statistictype)
        );
    }

    [Fact]
    public void Without_the_pass_a_press_on_auto_sale_says_what_brings_it()
    {
        Localization.Define("Bag/AutoSaleNeedsPass", "Auto sale comes with a {0}.");
        Localization.Define("Item/Name/pass", "Sorter's Pass");
        InstallTables(new ItemInfo { guid = "pass", id = "Pass" });
        Tables.Table<ETCDataManager>().autoSaleFilters_Itemguid = "pass";
        InstallTables();
        var sale = Spawn<GUI_AutoSale_Filters>();
        sale.SetFilter_AutoSell();

        Assert.Equal(["Auto sale comes with a Sorter's Pass."], MessageBoxes.Select(box => box.message));
    }

    [Fact]
    public void A_parcel_that_holds_the_pass_is_shown_on_the_button_and_a_press_offers_to_open_it()
    {
        Localization.Define("Bag/AutoSaleOpenParcel", "Your {0} holds a {1}. Open it now?");
        Localization.Define("Item/Name/pass", "Sorter's Pass");
        Localization.Define("Item/Name/parcel", "Sorter's Parcel");
        InstallTables(
            new ItemInfo { guid = "pass", id = "Pass" },
            TableRows.Plain("parcel", ItemInfo.ItemType.Box, "Parcel")
        );
        Tables.Table<ETCDataManager>().autoSaleFilters_Itemguid = "pass";
        InstallTables();
        // The player owns the parcel under uid 30 but not the pass itself; that uid is what the
        // button's item and the request must carry later.
        Player.ResetGroupData(Group(Item(30, "parcel")));
        var node = Template
            .Parse(
                "<Node><GUI_AutoSale_Filters itemGuid='parcel' guidataItem='#shown' /><Node id='shown' name='shown'><GUIData_Item /></Node></Node>"
            )
            .Instantiate();
        var sale = node.Require<GUI_AutoSale_Filters>();
        var told = new List<string>();
        // Both events write to one list, so the check proves that "use" was raised once and
        // "unavailable" not at all. The handlers must be added before RefreshGUI, which raises the
        // event.
        sale.notifyUseItem.Add(() => told.Add("use"));
        sale.unavailable.Add(() => told.Add("unavailable"));
        sale.RefreshGUI();

        Assert.Equal(["use"], told);
        Assert.Equal(30, node.Find("shown")!.Require<GUIData_Item>().inventoryItemUid);

        sale.SetFilter_AutoSell();
        var box = Assert.Single(MessageBoxes);
        Assert.Equal("Your Sorter's Parcel holds a Sorter's Pass. Open it now?", box.message);
        // The press itself just asks; answering yes is what sends the request, and Assert.Single
        // fails if it goes out twice.
        box.OnYes!();
        Assert.Equal(30, Assert.Single(Server.Sent<GameServer_C2S.Req_OpenBox>()).itemuid);
    }
}
