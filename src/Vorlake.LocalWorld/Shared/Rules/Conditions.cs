/*
 * Evaluates a condition set against a player's current state: Holds answers each single test, then
 * AreMet applies that test's own reversal, joins the answers by all or any, and last applies the
 * reversal of the whole set.
 */
using Category = Common.GameStateCondition.Category;

namespace Vorlake.LocalWorld;

/// <summary>Tests the tables' conditions on a player. Those about what only a client knows count as met.</summary>
internal static class Conditions
{
    public static bool AreMet(UnitConditionData? set, Player player)
    {
        // A missing or invalid set passes here, before its reversal is looked at.
        if (set is not { IsValid: true })
            return true;
        // Null from Holds equals neither true nor false, so a test without an answer comes out
        // true even when it is reversed.
        var results = set.conditions.Where(test => test.IsValid).Select(test => Holds(test, player) != test.reverse);
        var met =
            set.checktype == UnitConditionData.ConditionCheckType.AllConditions
                ? !results.Contains(false)
                : results.Contains(true);
        // This turns unanswered tests too: an all-conditions set of nothing else joins to true
        // and, reversed, is not met.
        return met != set.reverse;
    }

    private static bool? Holds(GameStateCondition test, Player player) =>
        test.category switch
        {
            Category.HasQuest => player.Quests.Holds(test.questGuid),
            Category.QuestCompleted => player.Quests.Completed.Contains(test.questGuid),
            Category.HasItem => player.Bag.CountOf(test.itemGuid) > 0,
            Category.HasItemCount => player.Bag.CountOf(test.itemGuid) >= test.iParam,
            Category.Level => player.Team.Level >= test.levelLimit,
            Category.HasBuff => player.Buffs.Has(test.buffID),
            Category.Dungeon => player.Place.DungeonGuid == test.dungeonGuid,
            Category.IsInstanceDungeon => player.Run is not null,
            Category.EventOpen => EventCalendar.Current.IsRunning(test.eventid, Clock.UtcNow),
            _ => null,
        };
}
