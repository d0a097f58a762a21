/*
 * Checks how the views of a needed material set what the player holds against what is asked for.
 * The constructor installs a blade with four levels and a dust that pays for them, puts 1,500 dust
 * in the bag and builds a canvas with a number selector, two labels, a gauge and a marker for
 * enough. Tests change the bag, the selector or the blade's level, and read the outcome as one
 * tuple from Shown. The last two tests build their own nodes, for recipe materials and for the
 * events that tell material types apart.
 */
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Growth;

public sealed class MaterialCountTests : PlayerStateTest
{
    private const long BladeUid = 20;
    private const long DustUid = 21;
    private const long SpareUid = 22;

    private readonly Node canvas;

    public MaterialCountTests()
    {
        // The price of a level-up stands in the entry of the level being reached: a blade at level
        // 1 needs the 2,000 of the second entry, at level 2 the 1,000 of the third, and at level 3
        // nothing. Level 4 is the top.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "rise",
                id = "Rise",
                levels =
                [
                    new(),
                    new() { prices = [new("dust", 2000)] },
                    new() { prices = [new("dust", 1000)] },
                    new() { prices = [new("dust", 0)] },
                ],
            },
            new ItemInfo
            {
                guid = "blade",
                id = "Blade",
                type = ItemType.Equipment,
                equipSlot = "item_Weapon",
                max_level = 4,
                leveltable_guids = ["rise"],
            },
            new ItemInfo
            {
                guid = "dust",
                id = "Dust",
                type = ItemType.Material,
                stackable = true,
                materialType = ItemInfo.MaterialType.EnchantStone,
            }
        );
        Receive(Item(BladeUid, "blade"), Item(DustUid, "dust", count: 1500));
        canvas = Template
            .Parse(
                """
                <Canvas>
                  <Column>
                    <GUIData_Item />
                    <GUI_NumberUpAndDown id="levels" setmaxcount="5" />
                    <GUIExt_Item_Materials selectItem="dust" textCount="#count" textExtraCount="#extra" gauge="#gauge" fillObject="#enough"
                                           stateFontColor="gain loss" guiNumberupAndDown="#levels" doNotInitCount="true" />
                    <Label id="count" /> <Label id="extra" /> <Image id="gauge" /> <Node id="enough" name="enough" />
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        // The canvas has had one step before the blade is set, so the material view hears the
        // change of its holder as a running view.
        View.itemdata!.SetInventoryItem(Bag.Get(BladeUid));
    }

    private GUIExt_Item_Materials View => canvas.GetInChildren<GUIExt_Item_Materials>()!;

    /// <summary>
    /// Labels come in the order of the markup: the count first, then the extra. Shown relies on
    /// these positions, so a label added before them would shift its reading.
    /// </summary>
    private List<Label> Labels => [.. canvas.GetAllInChildren<Label>()];

    private (string Count, string Extra, float Gauge, bool Enough) Shown =>
        (Labels[0].Text, Labels[1].Text, View.gauge_fill, canvas.FindDescendant("enough")!.ActiveSelf);

    [Fact]
    public void Held_against_needed_shows_the_missing_count_a_gauge_and_the_short_colour()
    {
        // Held 1,500 of 2,000 gives a gauge of 0.75 and 500 missing, and the marker for enough
        // stays off.
        Assert.Equal(("1,500 / 2,000", "500", 0.75f, false), Shown);
        // The first six hex digits leave out alpha. The colour works out as E5544B, the same that
        // the recipe test expects for a shortage.
        Assert.Equal(new Color(0.898f, 0.329f, 0.294f).ToHex()[..6], Labels[0].Color.ToHex()[..6]);

        // Texts are rewritten only when a count changes, or when the view is shown anew.
        View.haveMaterialCount = true;
        canvas.SetActive(false);
        canvas.SetActive(true);
        // With haveMaterialCount set, the extra label gives the whole need of 2,000 in place of
        // the missing 500.
        Assert.Equal("2,000", Labels[1].Text);
    }

    /// <summary>The game writes numbers in units only past a billion, so a purse of thousands reads whole.</summary>
    [Fact]
    public void Counts_under_the_threshold_of_units_are_written_whole()
    {
        // The number formatter is a static instance shared with other code, so it is kept here and
        // put back in the finally block even when an assertion fails.
        var plain = BigIntegerManager.instance;
        BigIntegerManager.instance = new()
        {
            numberUnitData = new()
            {
                xSquared = 3,
                numberUnitLocalKeys = ["", "Number/Thousand", "Number/Million", "Number/Billion"],
                convertedStringDisplayRange = 2,
                minNumberToStart = 999_999_999,
            },
        };
        try
        {
            Receive(Item(DustUid, "dust", count: 100_200));
            View.RefreshUI();
            // 100,200 lies far below minNumberToStart, so it is written in full with separators.
            // The need is more than covered, and the missing count stops at 0 instead of going
            // negative.
            Assert.Equal(("100,200 / 2,000", "0"), (Shown.Count, Shown.Extra));
        }
        finally
        {
            BigIntegerManager.instance = plain;
        }
    }

    [Fact]
    public void The_selector_multiplies_the_need_or_sums_the_next_levels()
    {
        var levels = canvas.GetInChildren<GUI_NumberUpAndDown>()!;
        // Two steps double the price of the next level: 2 x 2,000 = 4,000. With priceUntilAddLevel
        // below, the prices of the next two levels are added instead: 2,000 + 1,000 = 3,000.
        levels.SetNumber(2);
        Assert.Equal("1,500 / 4,000", Shown.Count);

        View.priceUntilAddLevel = true;
        View.RefreshUI();
        Assert.Equal("1,500 / 3,000", Shown.Count);
    }

    [Fact]
    public void The_top_level_shows_max_and_a_level_that_needs_nothing_is_enough_with_an_empty_gauge()
    {
        // The level is written straight to the bag's item, so the view is refreshed by hand.
        Bag.Get(BladeUid)!.Level = 3;
        View.RefreshUI();
        // A need of zero leaves no ratio to draw. The gauge is 0 rather than full, while the
        // marker for enough is on.
        Assert.Equal(("1,500 / 0", "0", 0f, true), Shown);

        // Level 4 is the blade's max_level, so there is no next price; the count reads MAX and the
        // gauge is full.
        Bag.Get(BladeUid)!.Level = 4;
        View.RefreshUI();
        Assert.Equal(("MAX", 1f), (Shown.Count, Shown.Gauge));
    }

    [Fact]
    public void A_recipe_material_counts_what_is_held_against_the_crafts_chosen_and_can_leave_out_what_is_worn()
    {
        // A second blade with its own uid makes two held, so the count has to add up separate
        // items of one definition.
        Receive(Item(SpareUid, "blade"));
        var view = Template
            .Parse(
                """
                <Canvas>
                  <Column>
                    <GUIData_Item />
                    <GUI_CountSelector id="crafts" MinLimit="1" MaxLimit="10" InitialCount="1" />
                    <GUIExt_Item_AsMaterial countSelector="#crafts" format="{HasCount}/{NeedCount} {HexColor} {Missing}">
                      <StateInfo state="Enough" color="gain" />
                      <StateInfo state="NotEnough" color="loss" />
                    </GUIExt_Item_AsMaterial>
                  </Column>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        var material = view.GetInChildren<GUIExt_Item_AsMaterial>()!;
        var texts = Record(material.onTextChanged);
        material.itemdata!.SetItemSimple(new ItemSimple("blade", 1));
        // Two are held for one craft, so the Enough colour is used. {Missing} is no placeholder
        // the view knows, and it stays in the text as written.
        Assert.Equal("2/1 6FD66A {Missing}", texts[^1]);

        // Three crafts of one blade each need 3 against 2 held, which turns the colour to that of
        // NotEnough.
        view.GetInChildren<GUI_CountSelector>()!.CurrentCount = 3;
        Assert.StartsWith("2/3 E5544B", texts[^1]);

        // One of the two blades is now worn, and leaving worn items out brings the count to 1.
        // That does not cover the 3 needed for the chosen crafts, so nothing can be created.
        Player.UpdateEquipments([Slot("main", KnightUid), Slot("weapon", BladeUid, KnightUid)]);
        material.exceptEquippedItem = true;
        Assert.Equal(1, material.HasCount);
        Assert.Equal(0, material.CreatableCount);
    }

    /// <summary>
    /// The dust is a Material of kind EnchantStone, so only the first row matches. The others each
    /// change one thing: the kind, the item type, no kind at all, or an exception that names the
    /// dust itself.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Material, ItemInfo.MaterialType.EnchantStone, "", true)]
    [InlineData(ItemType.Material, ItemInfo.MaterialType.SoulStone, "", false)]
    [InlineData(ItemType.Equipment, ItemInfo.MaterialType.EnchantStone, "", false)]
    [InlineData(ItemType.Material, ItemInfo.MaterialType.None, "", false)]
    [InlineData(ItemType.Material, ItemInfo.MaterialType.EnchantStone, "dust", false)]
    public void A_material_type_event_tells_one_kind_of_material_from_the_rest(
        ItemType type,
        ItemInfo.MaterialType materialType,
        string except,
        bool same
    )
    {
        var node = new Node("dust");
        var holder = node.Add(new GUIData_Item());
        var view = node.Add(
            new GUIExt_Item_MaterialTypeEvent
            {
                itemtype = type,
                materialtype = materialType,
                exceptionItem = except,
            }
        );
        List<bool> told = [];
        view.sameItemtype.Add(() => told.Add(true));
        view.otherItemtype.Add(() => told.Add(false));
        Sandbox.Step();
        holder.SetItemInfo(Common.ItemManager.Find("dust"));
        // Only the last event counts, since the view may have raised others before the dust was
        // set.
        Assert.Equal(same, told[^1]);
    }
}
