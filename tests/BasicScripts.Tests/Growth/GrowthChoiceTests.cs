/*
 * Tests two calculations behind feeding experience to items: which draughts to use up for a needed
 * amount, and what level and bar a given amount would lead to. Both are static calls on plain
 * items made by Held, so no widget or bag is involved.
 */
using static Common.ItemInfo;

namespace BasicScripts.Tests.Growth;

public sealed class GrowthChoiceTests : PlayerStateTest
{
    public GrowthChoiceTests() =>
        InstallTables(
            Draught("big", 1000),
            Draught("middle", 500),
            Draught("small", 100),
            new ItemLevelInfoTable
            {
                guid = "steps",
                id = "Steps",
                levels = [new(), new() { levelup_exp = 10 }, new() { levelup_exp = 20 }],
            },
            new ItemInfo
            {
                guid = "spear",
                id = "Spear",
                type = ItemType.Equipment,
                equipSlot = "item_Weapon",
                leveltable_guids = ["steps"],
            }
        );

    /// <summary>
    /// One big draught leaves 250 to fill. A middle one would overshoot, and the five small ones
    /// can cover 500, so it is left out and three small ones are taken: 1300 in total for a need of
    /// 1250.
    /// </summary>
    [Fact]
    public void Draughts_are_chosen_largest_first_leaving_out_one_wherever_the_smaller_cover_the_rest()
    {
        List<InventoryItem> held = [Held(1, "big", 5), Held(2, "middle", 5), Held(3, "small", 5)];

        var chosen = GUIExt_Item_ChargeExp.Choose(held, need: 1250);

        Assert.Equal([(1L, 1.0), (3L, 3.0)], chosen.Select(entry => (entry.itemuid, entry.count)));
    }

    /// <summary>
    /// The spear starts at level 1, where 10 is needed, then 20. Feeding 15 uses 10 for one level
    /// and leaves 5 of 20. In the last row 35 exceeds both steps together, and the answer is one
    /// level with a full bar, given as 1 of 1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, 5, 10)]
    [InlineData(0, 15, 1, 5, 20)]
    [InlineData(5, 30, 1, 1, 1)]
    public void The_absorb_preview_counts_levels_and_fills_the_last_level_reached(
        double within,
        double fed,
        int gained,
        double have,
        double need
    )
    {
        var spear = Held(4, "spear", 1);
        spear.exp = within;

        Assert.Equal((gained, have, need), GUI_Inventory.Predict(spear, fed));
    }

    private static ItemInfo Draught(string guid, int exp) =>
        new()
        {
            guid = guid,
            id = guid,
            type = ItemType.ExpPotion,
            int_param = exp,
        };

    private static InventoryItem Held(long uid, string guid, double count) => new(guid, count) { uid = uid, Level = 1 };
}
