/*
 * Drives the absorb panel, where materials are fed to an item for experience, along with its count
 * selector and its automatic pick. The constructor lays down small tables, fills the bag, builds
 * the screen and points its first item holder at the spear. The tests then choose materials by
 * uid, change their counts, and read back the price, the reachable level and two counters fed by
 * the availability events.
 */
namespace BasicScripts.Tests.Growth;

public sealed class AbsorbPanelTests : PlayerStateTest
{
    private const long SpearUid = 20;
    private const long CapsUid = 21;
    private const long ClawUid = 22;

    private readonly Node canvas;
    private int available;
    private int unavailable;

    public AbsorbPanelTests()
    {
        // One cap gives 5 experience and one claw 9. Plate and charm give 50, so either would be
        // tempting if the automatic pick looked at experience alone.
        Tables.Table<ItemManager>().absorbInfos =
        [
            new()
            {
                dest_slottypes = ["item_Weapon"],
                source_items =
                [
                    new() { item_guid = "cap", exps = [5] },
                    new() { item_guid = "claw", exps = [9] },
                    new() { item_guid = "plate", exps = [50] },
                    new() { item_guid = "charm", exps = [50] },
                ],
            },
        ];
        // A material's subType is its place in this list: 1 is M_Weapon, 2 is M_Armor. Reordering
        // the entries would change what the trophies below are for.
        Tables.Table<ItemManager>().itemSubTypeInfos =
        [
            new() { name = "None" },
            new() { name = "M_Weapon" },
            new() { name = "M_Armor" },
        ];
        const ItemInfo.JobType knight = ItemInfo.JobType.Knight;
        // The first level entry is blank so that place 1 holds the step from level 1 to 2: 10
        // experience and 7 gold. The next step asks 11 gold more. The cap listed beside the 7 gold
        // adds nothing to Price, which counts gold.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "steps",
                id = "Steps",
                levels =
                [
                    new(),
                    new() { levelup_exp = 10, prices = [new(Gold, 7), new("cap", 1)] },
                    new() { levelup_exp = 30, prices = [new(Gold, 11)] },
                ],
            },
            new ItemInfo
            {
                guid = "spear",
                id = "Spear",
                type = ItemInfo.ItemType.Equipment,
                equipSlot = "item_Weapon",
                wearableJob = knight,
                leveltable_guids = ["steps"],
            },
            Trophy("cap", 1, knight),
            Trophy("claw", 1, knight),
            // Richer, but an armour's, or a hunter's: never fed to a knight's spear by itself.
            Trophy("plate", 2, knight),
            Trophy("charm", 1, ItemInfo.JobType.Hunter)
        );
        // Six caps set the upper limit the count tests run into, and 1000 gold covers the dearest
        // choice made below, 618.
        Receive(
            Item(SpearUid, "spear"),
            Item(CapsUid, "cap", count: 6),
            new InventoryItem("claw", 2) { uid = ClawUid, grade = 2 },
            Item(23, "plate"),
            Item(24, "charm"),
            Item(30, Gold, count: 1000)
        );
        // The selector and the automatic pick both name #target, the column with the first item
        // holder and the panel. The feed row's holder comes second in the tree, which the indexes
        // into Holders rely on.
        canvas = Template
            .Parse(
                """
                <Canvas>
                  <Column id="target">
                    <GUIData_Item />
                    <GUIExt_Item_Absorb />
                    <Row id="feed">
                      <GUIData_Item />
                      <GUI_NumberUpAndDown ItemAbsorb="#target" defaultZero="true" />
                    </Row>
                    <Node><GUIExt_Item_ChargeAbsorb itemdata="#target" autoLevelUpLevel="1" /></Node>
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        Holders[0].SetInventoryItem(Bag.Get(SpearUid));
        // Hooked up last, so that nothing raised while the screen is set up gets counted.
        Panel.AbsorbAvailable.Add(() => available++);
        Panel.AbsorbUnavailable.Add(() => unavailable++);
    }

    /// <summary>
    /// The guid doubles as the id. Experience is not given here but found by guid in absorbInfos;
    /// subType and jobs decide whether the automatic pick offers the material.
    /// </summary>
    private static ItemInfo Trophy(string guid, int subType, ItemInfo.JobType jobs) =>
        new()
        {
            guid = guid,
            id = guid,
            type = ItemInfo.ItemType.Material,
            subType = subType,
            wearableJob = jobs,
        };

    /// <summary>
    /// In tree order: 0 is the item that grows, 1 the material in the feed row.
    /// </summary>
    private List<GUIData_Item> Holders => [.. canvas.GetAllInChildren<GUIData_Item>()];

    private GUIExt_Item_Absorb Panel => canvas.GetInChildren<GUIExt_Item_Absorb>()!;

    private GUI_NumberUpAndDown Selector => canvas.GetInChildren<GUI_NumberUpAndDown>()!;

    [Fact]
    public void The_selector_sets_the_count_fed_and_the_preview_prices_and_levels_it_as_the_world_does()
    {
        Assert.True(Panel.AddMaterial(Bag.Get(CapsUid)));
        // A stack already chosen is refused, not counted twice; its count is raised through the
        // selector or SetMaterialCount.
        Assert.False(Panel.AddMaterial(Bag.Get(CapsUid)));
        Holders[1].SetInventoryItem(Bag.Get(CapsUid));
        Assert.Equal(1, Selector.AddCount);

        // From 1 to 3 caps makes 15 experience, enough for level 2 but not for level 3.
        Selector.PlusNumber(2);
        Assert.Equal(3, Panel.GetMaterialCount(CapsUid));
        // Plain caps ask no gold of their own; the level they reach asks its seven.
        Assert.Equal((7d, 2), (Panel.Price, Panel.ReachableLevel));

        Selector.SetMaxNumber();
        Assert.Equal(6, Panel.GetMaterialCount(CapsUid));
    }

    /// <summary>
    /// The add leaves the count at 1, which NaN and -2 do not move. 2.7 loses its fraction, 40
    /// stops at the six held, and 0 is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 1)]
    [InlineData(-2, 1)]
    [InlineData(2.7, 2)]
    [InlineData(40, 6)]
    [InlineData(0, 0)]
    public void Counts_that_are_no_whole_held_number_are_cut_to_one_or_change_nothing(double asked, double kept)
    {
        Panel.AddMaterial(Bag.Get(CapsUid));

        Panel.SetMaterialCount(CapsUid, asked);

        Assert.Equal(kept, Panel.GetMaterialCount(CapsUid));
    }

    [Fact]
    public void Each_material_asks_its_own_absorb_gold_and_the_levels_reached_ask_theirs()
    {
        Panel.AddMaterial(Bag.Get(ClawUid));
        Panel.RefreshGUI();
        // A grade-2 claw gives nine experience, not a level, and asks 150 x 2 of its own.
        Assert.Equal((300d, 1), (Panel.Price, Panel.ReachableLevel));

        Panel.AddMaterial(Bag.Get(CapsUid));
        // 9 + 3 x 5 = 24 experience reaches level 2, so its 7 gold joins the claw's 300.
        Panel.SetMaterialCount(CapsUid, 3);
        Assert.Equal((307d, 2), (Panel.Price, Panel.ReachableLevel));

        Panel.SetMaterialCount(ClawUid, 2);
        // 2 x 9 + 6 x 5 = 48 experience reaches level 3. The gold of both levels passed is summed,
        // not just that of the last.
        Panel.SetMaterialCount(CapsUid, 6);
        Assert.Equal((600d + 7 + 11, 3), (Panel.Price, Panel.ReachableLevel));
    }

    [Fact]
    public void With_nothing_chosen_or_too_little_gold_the_absorption_is_unavailable_but_a_free_one_is_not()
    {
        // One cap reaches no level and asks nothing: free, and still to be made.
        Panel.AddMaterial(Bag.Get(CapsUid));
        Panel.RefreshGUI();
        Assert.Equal(0, Panel.Price);
        Assert.Equal((1, 0), (available, unavailable));

        // Setting a count raises the event by itself, with no RefreshGUI call.
        Panel.SetMaterialCount(CapsUid, 0);
        Assert.Equal((1, 1), (available, unavailable));

        // The gold stack, known by uid 30, now holds 250, short of the 300 the claw asks.
        Receive(Item(30, Gold, count: 250));
        Panel.AddMaterial(Bag.Get(ClawUid));
        Panel.RefreshGUI();
        Assert.Equal((1, 2), (available, unavailable));
    }

    [Fact]
    public void Auto_absorb_offers_a_weapon_only_the_materials_of_a_weapon_for_its_job()
    {
        var auto = canvas.GetInChildren<GUIExt_Item_ChargeAbsorb>()!;

        // Sorted, so the order in which materials are offered does not matter here.
        Assert.Equal(["cap", "claw"], auto.GetMaterialItems().Select(item => item.item_guid).Order());
        Assert.True(auto.CheckEnableLevelUp());
    }
}
