/*
 * Checks the daily allowance of growup_point: a kill that spends points carries an expBonus, and
 * each new day adds 2000 up to 10000. Both tests read the balance from the item changes in a
 * kill's answer.
 */
namespace Vorlake.LocalWorld.Tests.Shared.Play;

public sealed class GrowUpPointTests : WorldTest
{
    private const string Redcap = "shore_1_redcap_1";

    /// <summary>
    /// Gives -1 when the answer tells of no change to the points, so that a kill that spent nothing
    /// is not mistaken for a balance of 0.
    /// </summary>
    private static double PointsIn(Ack_KillMonster kill) =>
        kill.itemChangeData?.InventoryItems.FirstOrDefault(item =>
            item.item_guid == GuidOf<ItemInfo>("growup_point")
        )?.Count
        ?? -1;

    [Fact]
    public void A_new_player_holds_the_days_points_and_each_kill_near_their_level_spends_some_for_more_experience()
    {
        var (game, group) = Play("shore_1");
        Assert.Equal(2000, ItemOf(group, "growup_point").Count);

        var kill = Kill(game, Redcap);

        Assert.Equal(1980, PointsIn(kill));
        Assert.Equal(0.5f, kill.expBonus);
    }

    [Fact]
    public void Monsters_far_below_the_players_level_spend_nothing_and_each_day_refills_up_to_the_most_that_may_be_held()
    {
        var (game, _) = Play("shore_1");
        var (held, kill) = (2000.0, Kill(game, Redcap));
        // Ends with held at the balance told by the last kill that had a bonus; the cap of 400
        // stops a bonus that never runs out from looping for ever.
        for (var kills = 0; kill.expBonus > 0 && kills < 400; kills++)
        {
            held = PointsIn(kill);
            kill = Kill(game, Redcap);
        }
        Assert.Equal(0, kill.expBonus);
        Assert.Equal(-1, PointsIn(kill));

        List<double> left = [];
        for (var day = 1; day <= 6; day++)
        {
            Time.SkipDays(TimeSpan.FromDays(1));
            game.Heard.Clear();
            kill = Kill(game, Redcap);
            Assert.Contains(game.Heard, message => message is Not_TimerUpdate);
            left.Add(PointsIn(kill));
        }

        // Full on the fifth day, so the sixth gives nothing.
        Assert.Equal([.. Enumerable.Range(1, 5).Select(day => Math.Min(held + 2000 * day, 10000)), -1], left);
        Assert.Equal(10000, left[4]);
    }
}
