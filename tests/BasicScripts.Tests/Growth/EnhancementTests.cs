/*
 * Checks the view of an item's enhancement and the button that raises it. The constructor installs
 * two weapons: a spear whose range of maxima comes from a random stat group, and a blade whose
 * steps are priced in whetstones. Each test puts an item in the bag, sets it on a holder beside
 * the component and reads back labels, stars, events or sent requests.
 */
using GameServer_C2S;
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Growth;

public sealed class EnhancementTests : PlayerStateTest
{
    public EnhancementTests() =>
        InstallTables(
            Weapon("spear", 10, rolls: "rolls"),
            Weapon("blade", 5, sharpening: "blade_sharpening"),
            TableRows.Plain("whetstone", ItemType.Material),
            new ItemLevelInfoTable
            {
                guid = "blade_sharpening",
                id = "blade_sharpening",
                levels = [.. Enumerable.Range(0, 6).Select(_ => new ItemLevelInfo { prices = [new("whetstone", 1)] })],
            },
            new RandomStatDataManager
            {
                randomStatGroupDatas =
                [
                    new()
                    {
                        groupID = "rolls",
                        randomMaxEnhancementDataByGrades =
                        [
                            new()
                            {
                                // Both maxima are 5, so there is no span to tell and the range
                                // label stays hidden. Grade 2 has 5 and 9, which shows as (5~9).
                                grade = 1,
                                randomMaxEnhancementDatas =
                                [
                                    new() { maxEnhancement = 5 },
                                    new() { maxEnhancement = 5 },
                                ],
                            },
                            new()
                            {
                                grade = 2,
                                randomMaxEnhancementDatas =
                                [
                                    new() { maxEnhancement = 5 },
                                    new() { maxEnhancement = 9 },
                                ],
                            },
                        ],
                    },
                ],
            }
        );

    /// <summary>A weapon that is sharpened so far, its steps' lines rolled from a group or its steps priced by a table.</summary>
    private static ItemInfo Weapon(string guid, int maxEnhancement, string rolls = "", string? sharpening = null)
    {
        var weapon = TableRows.Plain(guid, ItemType.Equipment);
        weapon.equipSlot = "item_Weapon";
        // This figure caps what is shown, whatever the range rows say: the grade 2 spear still
        // reads 10 beside (5~9).
        weapon.max_enhancement = maxEnhancement;
        weapon.randomstatgroupid = rolls;
        // The weapon starts without a price table; naming one is what gives its steps a cost.
        if (sharpening is not null)
            weapon.enhancementtable_guids.Add(sharpening);
        return weapon;
    }

    /// <summary>
    /// An enhancement of -1 stands for no owned item. 12 lies past the spear's maximum of 10 and is
    /// cut to it, in the text and in the stars. A plain 0 hides the view as well, yet its labels
    /// are still written.
    /// </summary>
    [Theory]
    // Without an owned item the holder's own enhancement shows, against a maximum of 100, and the view hides.
    [InlineData(-1, 1, false, "+3", "100", 3, "hide", "")]
    [InlineData(12, 1, false, "+10", "10", 10, "show", "")] // past its maximum it shows the maximum
    [InlineData(12, 1, true, "MAX", "10", 10, "show", "")]
    [InlineData(0, 1, false, "+0", "10", 0, "hide", "")]
    [InlineData(4, 2, false, "+4", "10", 4, "show", "(5~9)")] // a range row of two maxima
    public void The_enhancement_shows_against_its_maximum(
        int enhancement,
        int grade,
        bool showMax,
        string text,
        string max,
        int stars,
        string shown,
        string range
    )
    {
        // The spear goes into the bag in the -1 case too, but is then not put on the holder.
        // Math.Max keeps the negative marker out of the item.
        Receive(
            new InventoryItem("spear", 1)
            {
                uid = 50,
                enhancement = Math.Max(enhancement, 0),
                grade = grade,
            }
        );
        // A bool prints as True or False in C#, so it is lowered to the form the template's other
        // flags use.
        var node = Template
            .Parse(
                $"""
                <Node>
                  <GUIData_Item />
                  <GUIExt_Item_Enhancement text="#value" maxDesc="#max" maxDescRange="#range" initItemSimple="true"
                                           showMax="{showMax.ToString().ToLowerInvariant()}" />
                  <Label id="value" />
                  <Label id="max" />
                  <Label id="range" />
                </Node>
                """
            )
            .Instantiate();
        var view = node.Require<GUIExt_Item_Enhancement>();
        // Twelve stars against a maximum of ten, so lighting too many would be seen.
        view.stars = [.. Enumerable.Range(0, 12).Select(i => new Node($"star{i}"))];
        List<string> told = [];
        view.OnShow.Add(() => told.Add("show"));
        view.OnHide.Add(() => told.Add("hide"));
        if (enhancement < 0)
            node.Require<GUIData_Item>().SetItemSimple(new ItemSimple("spear", 1, enhancement: 3));
        else
            node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(50));
        // Setting the item already raises events. They are dropped so that the single one asserted
        // below belongs to the explicit redraw.
        told.Clear();

        view.RefreshUI();

        Assert.Equal(text, view.text!.Text);
        Assert.Equal(max, view.maxDesc!.Text);
        Assert.Equal(stars, view.stars.Count(star => star.ActiveSelf));
        Assert.Equal(shown, Assert.Single(told));
        // A hidden range label counts as empty, whatever text it may still hold.
        Assert.Equal(range, view.maxDescRange!.Node.ActiveSelf ? view.maxDescRange.Text : "");
    }

    [Fact]
    public void A_step_is_told_on_every_redraw_and_sent_once_while_it_waits()
    {
        // Below the maximum of 10 and without a price table, so the step is open.
        Receive(new InventoryItem("spear", 1) { uid = 50, enhancement = 2 });
        var node = Template.Parse("<Node><GUIData_Item /><GUIExt_Item_EnhancementUp /></Node>").Instantiate();
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(50));
        var up = node.Require<GUIExt_Item_EnhancementUp>();
        var told = 0;
        // Added after the item is set, so the count starts with the two redraws below.
        up.enhancementUpAvailable.Add(() => told++);

        up.RefreshUI();
        up.RefreshUI();
        up.ItemEnhancementUp();
        // The first request has had no answer, so this second press must be swallowed.
        up.ItemEnhancementUp();

        // Two redraws give two calls; the presses add none.
        Assert.Equal(2, told);
        Assert.Equal(
            (50L, false),
            Assert.Single(Server.Sent<Req_ItemEnhancementUp>()) is var sent
                ? (sent.itemuid, sent.useAssistantItem)
                : default
        );
    }

    [Fact]
    public void The_prices_followed_are_let_go_when_the_screen_closes()
    {
        // The blade stands at no enhancement, and its step costs one whetstone. The three held
        // under uid 61 are the stack to be followed.
        Receive(new InventoryItem("blade", 1) { uid = 60 }, new InventoryItem("whetstone", 3) { uid = 61 });
        var node = Template
            .Parse("<Node><GUIData_Item /><GUIExt_Item_EnhancementUp priceItemChangeEvent=\"true\" /></Node>")
            .Instantiate();
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(60));
        var up = node.Require<GUIExt_Item_EnhancementUp>();
        // With priceItemChangeEvent on, setting the item is enough to register the bag's stack of
        // each price item.
        Assert.Equal(61L, Assert.Single(up.eventRegistrationPriceItems).uid);

        // Closing must empty the list, or the hidden screen would go on following the whetstones.
        node.SetActive(false);

        Assert.Empty(up.eventRegistrationPriceItems);
    }
}
