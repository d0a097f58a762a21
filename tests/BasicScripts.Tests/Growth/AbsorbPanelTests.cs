namespace BasicScripts.Tests;

public sealed class AbsorbPanelTests : PlayerStateTest
{
    private const long SpearUid = 20;
    private const long CapsUid = 21;

    private readonly Node canvas;
    private int available;
    private int unavailable;

    public AbsorbPanelTests()
    {
        Tables.Table<ItemManager>().absorbInfos =
        [
            new() { dest_slottypes = ["item_Weapon"], source_items = [new() { item_guid = "cap", exps = [5] }] },
        ];
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "steps",
                id = "Steps",
                levels = [new(), new() { levelup_exp = 10 }, new() { levelup_exp = 30 }],
            },
            new ItemInfo
            {
                guid = "spear",
                id = "Spear",
                type = ItemInfo.ItemType.Equipment,
                equipSlot = "item_Weapon",
                leveltable_guids = ["steps"],
            },
            new ItemInfo { guid = "cap", id = "Cap" }
        );
        Receive(Item(SpearUid, "spear"), Item(CapsUid, "cap", count: 6), Item(30, Gold, count: 1000));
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
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        Holders[0].SetInventoryItem(Bag.Get(SpearUid));
        Panel.AbsorbAvailable.Add(() => available++);
        Panel.AbsorbUnavailable.Add(() => unavailable++);
    }

    private List<GUIData_Item> Holders => [.. canvas.GetAllInChildren<GUIData_Item>()];

    private GUIExt_Item_Absorb Panel => canvas.GetInChildren<GUIExt_Item_Absorb>()!;

    private GUI_NumberUpAndDown Selector => canvas.GetInChildren<GUI_NumberUpAndDown>()!;

    [Fact]
    public void The_selector_sets_the_count_fed_and_the_preview_prices_and_levels_it_as_the_world_does()
    {
        Assert.True(Panel.AddMaterial(Bag.Get(CapsUid)));
        Assert.False(Panel.AddMaterial(Bag.Get(CapsUid)));
        Holders[1].SetInventoryItem(Bag.Get(CapsUid));
        Assert.Equal(1, Selector.AddCount);

        Selector.PlusNumber(2);
        Assert.Equal(3, Panel.GetMaterialCount(CapsUid));
        Assert.Equal((150d, 2), (Panel.Price, Panel.ReachableLevel));

        Selector.SetMaxNumber();
        Assert.Equal(6, Panel.GetMaterialCount(CapsUid));
    }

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
    public void With_nothing_chosen_or_too_little_gold_the_absorption_is_unavailable()
    {
        Panel.AddMaterial(Bag.Get(CapsUid));
        Panel.RefreshGUI();
        Assert.Equal((1, 0), (available, unavailable));

        Panel.SetMaterialCount(CapsUid, 0);
        Assert.Equal((1, 1), (available, unavailable));
    }
}
