using Vorlake.LocalWorld.Tests.Developer;

namespace Vorlake.LocalWorld.Tests.Shared.Play;

public sealed class OfflinePlayTests : DeveloperWorldTest
{
    [Theory]
    [InlineData(2, 2 * 3600)]
    [InlineData(30, 12 * 3600)]
    public void Time_away_from_a_field_is_hunted_there_up_to_a_cap_and_paid_once(int hoursAway, double rewarded)
    {
        var (game, group) = Play("shore_1");
        game.Dispose();
        // The world notes the leave on its own thread.
        Thread.Sleep(300);
        Time.SkipDays(TimeSpan.FromHours(hoursAway));

        var (back, _) = Play(name: "Tester");
        var reward = back.Await<Not_OfflineRewards>();

        var result = reward.result!;
        // The seconds that the sign-in took count as well.
        Assert.InRange(result.offlineRewardedTime, rewarded, rewarded + 20);
        Assert.InRange(result.killMonsterCount, (int)(rewarded / 30), (int)(rewarded / 30) + 1);
        Assert.NotEmpty(result.itemSimpleResults);
        // Each item that came is told by the uid that it has in the bag.
        Assert.NotEmpty(result.itemResultUids);
        var bag = reward.itemChangeData!.InventoryItems.Select(item => item.uid).ToList();
        Assert.All(result.itemResultUids, uid => Assert.Contains(uid, bag));
        var company = Assert.Single(result.levelResult, unit => unit.itemuid == group.GroupItem!.uid);
        Assert.True(company.newExp > company.oldExp);
        Assert.Contains(result.levelResult, unit => unit.level > unit.oldLevel);

        back.Dispose();
        var (again, _) = Play(name: "Tester");
        Assert.DoesNotContain(HeardOnArrival(again), message => message is Not_OfflineRewards);
    }

    [Fact]
    public void Time_away_tells_a_team_at_its_top_levels_of_no_experience()
    {
        var (game, group) = PlayAsDeveloper("shore_1");
        foreach (
            var item in group.inventory.Where(item =>
                item.Definition.type is ItemInfo.ItemType.Character or ItemInfo.ItemType.Group
            )
        )
            game.Get(new Dev_Req_SetItem(item.uid, item.MaxLevel, item.grade, item.enhancement, item.tier, 0));
        game.Dispose();
        Thread.Sleep(300);
        Time.SkipDays(TimeSpan.FromHours(2));

        var (back, _) = Play(name: "Devon");
        var result = back.Await<Not_OfflineRewards>().result!;
        Assert.True(result.killMonsterCount > 0);
        Assert.NotEmpty(result.levelResult);
        Assert.All(result.levelResult, unit => Assert.Equal(unit.oldExp, unit.newExp));
    }

    [Fact]
    public void Time_played_before_the_world_fell_is_not_paid_as_time_away()
    {
        var (game, _) = Play("shore_1");
        game.Dispose();
        Thread.Sleep(300);
        Time.SkipDays(TimeSpan.FromHours(2));
        var (back, _) = Play(name: "Tester");
        back.Await<Not_OfflineRewards>();

        // Five hours of play, and the world falls with nobody's leave noted.
        Time.SkipDays(TimeSpan.FromHours(5));
        Kill();
        var (after, _) = Play(name: "Tester");
        Assert.DoesNotContain(HeardOnArrival(after), message => message is Not_OfflineRewards);

        // A leave that is noted counts again.
        after.Dispose();
        Thread.Sleep(300);
        Time.SkipDays(TimeSpan.FromHours(1));
        var (later, _) = Play(name: "Tester");
        Assert.InRange(later.Await<Not_OfflineRewards>().result!.offlineRewardedTime, 3600, 3600 + 20);
    }

    /// <summary>All that a player was told as they arrived, which a request sent after it follows.</summary>
    private static List<IRmiMessage> HeardOnArrival(Link game)
    {
        game.Send(new Req_ResetContents(default, false));
        game.Await<Ack_ResetContents>();
        return game.Heard;
    }
}
