/*
 * Answers a condition from the owner's dungeon or first matching item; the weekly arm must stay
 * above the null test, since it alone can hold without an owner.
 */
using static Common.GameStateCondition;

namespace BasicScripts;

/// <summary>Judges a condition on a host, which knows no more of a player than their character shows.</summary>
internal static class HostConditions
{
    public static bool IsMet(GameStateCondition state, Character? owner) =>
        state.category switch
        {
            Category.Weekly => state.IncludesToday(),
            _ when owner is null => false,
            Category.Dungeon => state.IsIn(owner.playController?.dungeon),
            Category.DungeonCategory => state.IsInCategoryOf(owner.playController?.dungeon),
            Category.ItemLevel => ItemOf(owner, state) is { } item && state.Reaches(item.Level),
            Category.ItemEnhancement => ItemOf(owner, state) is { } item && state.Reaches(item.enhancement),
            _ => false,
        };

    /// <summary>
    /// Null for a missing inventory as well as a missing item, and either way the item conditions
    /// fail.
    /// </summary>
    private static InventoryItem? ItemOf(Character owner, GameStateCondition state) =>
        owner.inventory?.FirstOf(state.itemGuid);
}
