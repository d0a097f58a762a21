/*
 * Checks which condition categories are usable when left blank and which ones servers evaluate, by
 * running a predicate over a blank condition of each category.
 */
using Common;
using static Common.GameStateCondition;

namespace Vorlake.ServerLogics.Tests.Shared.Conditions;

public class GameStateConditionTests
{
    [Fact]
    public void Blank_condition_is_usable_only_where_its_category_needs_nothing() =>
        Assert.Equal(
            [0, 7, 8, 10, 11, 12, 14, 15, 20, 27, 31],
            CategoriesWhere(condition => new UnitConditionData { conditions = [condition] }.IsValid)
                .Select(category => (int)category)
        );

    [Fact]
    public void Servers_check_the_item_and_dungeon_conditions() =>
        Assert.Equal(
            [Category.HasItem, Category.Dungeon, Category.ItemLevel, Category.ItemGrade, Category.ItemEnhancement],
            CategoriesWhere(condition => condition.IsServerLogicImplement)
        );

    /// <summary>
    /// Enum.GetValues sorts by number, so the expected lists must be in ascending order, whatever
    /// the order of declaration.
    /// </summary>
    private static IEnumerable<Category> CategoriesWhere(Predicate<GameStateCondition> test) =>
        Enum.GetValues<Category>().Where(category => test(new() { category = category }));
}
