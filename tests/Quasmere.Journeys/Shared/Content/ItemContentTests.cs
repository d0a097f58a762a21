/*
 * Checks the loaded item tables by what they yield: combat power computed per grade of gear, a
 * hero's health and experience per level, and drop links resolved to their items and groups.
 */
using Common;

namespace Quasmere.Journeys.Shared.Content;

public sealed class ItemContentTests : ContentTest
{
    /// <summary>
    /// Ordered from weakest to strongest, as the comparison of powers relies on it.
    /// </summary>
    private static readonly string[] Sets = ["worn", "reed", "tide", "dusk", "lantern"];

    [Fact]
    public void Each_grade_of_a_piece_of_gear_is_stronger_than_the_one_below()
    {
        foreach (var piece in "sword bow staff helm armor boots ring charm".Split(' '))
        {
            var powers = Sets.Select(set => Item($"{set}_{piece}"))
                .Select(gear => gear.GetStatistic(1, gear.grade, 0).CalcCombatPower())
                .ToList();
            Assert.True(powers[0] > 0, piece);
            // Equal only if the powers strictly rise: 5, 5, 7 would become 5, 7 and fail.
            Assert.Equal(powers.Distinct().Order(), powers);
        }
    }

    [Fact]
    public void A_hero_grows_with_each_level_and_needs_experience_for_the_next()
    {
        var wren = Item("wren");
        Assert.True(wren.GetStatistic(10, 1, 0).health > wren.GetStatistic(9, 1, 0).health);
        Assert.True(wren.GetLevelUpExp(9, 1) > wren.GetLevelUpExp(1, 1));
        Assert.Equal(("Wren", "Gold"), (wren.Name, ItemInfo.Gold?.Name));
    }

    [Fact]
    public void Every_monster_drop_leads_to_its_groups() =>
        Assert.All(
            ItemDropSetting.instance.monsterDropInfos,
            monster =>
            {
                // A link that resolves to nothing would leave fewer drops than links.
                Assert.Equal(monster.itemDropLinks.Count, monster.ItemDrops.Count);
                Assert.All(monster.ItemDrops, drop => Assert.Equal(drop.groupLinks.Count, drop.Groups.Count));
            }
        );
}
