/*
 * Checks how a recipe's detail treats an item that is made once and then levelled up. The
 * constructor installs the feast and its level table, puts a level 2 feast and 40 claws in the
 * bag, and sets the feast's recipe on a detail with a counter. Each test then changes the bag or
 * presses level up, and reads the counter, the condition or the request sent.
 */
using GameServer_C2S;
using ItemType = Common.ItemInfo.ItemType;
using ManufactureType = Common.ItemInfo.ManufactureType;

namespace BasicScripts.Tests.Crafting;

/// <summary>A company item that its recipe made once, raised a level at a time from the same recipe.</summary>
public sealed class RecipeLevelUpTests : PlayerStateTest
{
    private const long FeastUid = 20;

    /// <summary>
    /// Built once for each test by the constructor; the tests look up its recipe, condition and
    /// counter by type.
    /// </summary>
    private readonly Node detail;

    public RecipeLevelUpTests()
    {
        // Each priced level costs 2 stews, the same as making the feast, and a stew costs 2 claws.
        // The feast ends at level 4, so the held one at level 2 can rise twice.
        InstallTables(
            TableRows.Plain("cooking", ItemInfo.ItemType.Material),
            TableRows.Plain("claw", ItemInfo.ItemType.Material),
            new ItemInfo
            {
                guid = "stew",
                id = "stew",
                type = ItemType.Material,
                stackable = true,
            },
            new ItemLevelInfoTable
            {
                guid = "feast_levels",
                id = "feast_levels",
                type = ItemLevelInfoTable.DataType.Fixed,
                maxLevel = 4,
                levels = [new(), Level(), Level(), Level()],
            },
            new ItemInfo
            {
                guid = "feast",
                id = "feast",
                type = ItemType.GroupStatistics,
                max_level = 4,
                leveltable_guids = ["feast_levels"],
            },
            Recipe("stew", new("claw", 2), ManufactureType.GroupPassiveMaterial, "cooking"),
            Recipe("feast", new("stew", 2), ManufactureType.GroupPassive, "cooking")
        );
        // No stew is held at first, so a level can only be paid for by cooking from the claws.
        Receive(Item(10, "cooking"), Item(11, "claw", 40), Item(FeastUid, "feast", level: 2));
        detail = Template
            .Parse(
                """
                <Node>
                  <GUIData_Recipe />
                  <GUIExt_Recipe_Condition guiCountSelector="#count" delayTime="0" />
                  <GUI_CountSelector id="count" MinLimit="1" MaxLimit="1" InitialCount="1" />
                </Node>
                """
            )
            .Instantiate();
        detail.Require<GUIData_Recipe>().SetRecipe(ManufactureDataManager.instance.GetRecipe("make feast"));
        Sandbox.Step();
    }

    [Fact]
    public void A_held_company_item_counts_its_levels_no_further_than_the_last_one()
    {
        // Ten stews would pay five levels; the feast has two left.
        Receive(Item(12, "stew", 10));
        // The frame lets the detail take in the new stews; the recipe is not set again here.
        Sandbox.Step();
        var count = detail.GetInChildren<GUI_CountSelector>()!;
        // Moves the counter to its upper limit, so the count read next is the limit itself.
        count.Max();

        Assert.Equal(2, count.CurrentCount);
        Assert.Equal(
            GUIExt_Recipe_Condition.ConditionType.possible,
            detail.Require<GUIExt_Recipe_Condition>().ConditionState
        );
    }

    [Fact]
    public void A_company_item_not_held_yet_is_made_once_however_much_stew_there_is()
    {
        // With the feast gone, the recipe makes it anew. Ten stews would pay for five, but the
        // limit stays at 1.
        Lose(FeastUid);
        Receive(Item(12, "stew", 10));
        // Set again after the loss, so that the detail judges the recipe without the held feast.
        detail.Require<GUIData_Recipe>().SetRecipe(ManufactureDataManager.instance.GetRecipe("make feast"));
        Sandbox.Step();
        var count = detail.GetInChildren<GUI_CountSelector>()!;
        count.Max();

        Assert.Equal(1, count.CurrentCount);
    }

    [Fact]
    public void A_level_up_short_of_stew_names_the_stew_to_cook_first_and_a_double_press_sends_once()
    {
        var condition = detail.Require<GUIExt_Recipe_Condition>();
        Assert.Equal(GUIExt_Recipe_Condition.ConditionType.possible_SelectionItem, condition.ConditionState);

        // No frame runs between the two presses, so the second one comes before anything could
        // answer the first.
        condition.OnLevelUp();
        condition.OnLevelUp();

        var sent = Assert.Single(Server.Sent<Req_ItemLevelUpAfterMakeMaterial>());
        Assert.Equal((FeastUid, 1.0), (sent.itemuid, sent.count));
        // One level costs 2 stews and none is held, so the request asks for 2 of them, keyed by
        // the guid of the stew's recipe and not of the item.
        Assert.Equal(new Dictionary<string, double> { ["make stew"] = 2 }, sent.recipeguid);
    }

    private static ItemLevelInfo Level() => new() { prices = [new("stew", 2)] };
}
