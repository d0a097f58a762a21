/*
 * Checks the level that Of gives to the result of a craft. A stackable item is measured against
 * the count its recipe promises, with the recipe found through recipeGuid; an item that does not
 * stack goes by its type and grade, with no recipe named. The rows must be installed before Of is
 * called, since the result carries only guids.
 */
using static BasicScripts.GUIExt_ItemManufactureResult_SuccessLevel;

namespace BasicScripts.Tests.Crafting;

/// <summary>How the end of a craft judges what came of it.</summary>
public sealed class CraftOutcomeTests : GameTest
{
    /// <summary>
    /// What counts is made - eachCraft * asked: 7 crafts of 1 that made 10 leave 3, which is Great,
    /// and one craft of 10 that made 11 leaves 1, which is Good.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, Level.Normal)]
    [InlineData(1, 1, 2, Level.Good)]
    [InlineData(1, 1, 4, Level.Great)]
    [InlineData(10, 1, 10, Level.Normal)]
    [InlineData(10, 1, 11, Level.Good)]
    [InlineData(1, 2, 2, Level.Normal)]
    [InlineData(1, 7, 7, Level.Normal)]
    [InlineData(1, 7, 10, Level.Great)]
    public void A_stack_is_judged_by_what_it_made_beyond_the_recipes_count_for_the_crafts_asked_for(
        int eachCraft,
        int asked,
        int made,
        Level level
    )
    {
        InstallTables(
            new ManufactureRecipeInfo
            {
                guid = "brew",
                result = new("draught", eachCraft),
                materials = [new(Gold, 5)],
            },
            new ItemInfo { guid = "draught", stackable = true }
        );

        var outcome = Of(
            new()
            {
                recipeGuid = "brew",
                result = new("draught", made),
                requestedCount = asked,
            }
        );

        Assert.Equal(level, outcome);
    }

    /// <summary>
    /// The grades are not a rising scale: 3 is Good, 5 is Normal again and 6 is Great.
    /// </summary>
    [Theory]
    [InlineData(ItemInfo.ItemType.Equipment, 1, Level.Normal)]
    [InlineData(ItemInfo.ItemType.Equipment, 3, Level.Good)]
    [InlineData(ItemInfo.ItemType.Equipment, 5, Level.Normal)]
    [InlineData(ItemInfo.ItemType.Equipment, 6, Level.Great)]
    [InlineData(ItemInfo.ItemType.Socket, 6, Level.Normal)] // a gem is plainly made whatever its grade
    public void A_piece_that_does_not_stack_is_judged_by_its_grade(ItemInfo.ItemType type, int grade, Level level)
    {
        InstallTables(
            new ItemInfo
            {
                guid = "blade",
                type = type,
                stackable = false,
            }
        );

        Assert.Equal(level, Of(new() { result = new("blade", 1, grade: grade), requestedCount = 1 }));
    }
}
