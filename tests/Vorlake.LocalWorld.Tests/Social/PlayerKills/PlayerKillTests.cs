/*
 * Checks fight records at two levels. One test asks the running world through a player's link, and
 * the other drives PlayerKillStore directly on its own database, where times and ids can be fixed
 * by hand.
 */
namespace Vorlake.LocalWorld.Tests.Social.PlayerKills;

/// <summary>A fight's record is kept for both players, and revenge is for the one who lost, once, while it is fresh.</summary>
public sealed class PlayerKillTests : WorldTest
{
    [Fact]
    public void Nobody_takes_revenge_without_a_fight_lost()
    {
        var (heron, _) = Play("town_square", "Heron");
        var (_, egretsGroup) = Play("town_square", "Egret");
        Assert.Empty(heron.Get(new Req_PkHistory()).history);
        Assert.Equal(ErrorCode.ThereIsNoPkHistoryToRevenge, heron.Ask(new Req_GotoRevenge(egretsGroup.groupuid)).err);
    }

    [Fact]
    public void The_store_counts_both_sides_and_keeps_revenge_for_the_loser_until_it_is_taken()
    {
        using var database = new Database(Path.Join(Options.DataFolder, "fights.db"));
        var store = new PlayerKillStore(database);
        var (at, until) = (new UtcDateTime(2026, 5, 1), new UtcDateTime(2026, 5, 1, 1, 0, 0));

        database.Atomically(() =>
        {
            // Two fights, each counted once from either side: 1 beats 2, then 2 beats 1. Player 1
            // so ends with one kill, one death and a lost last fight.
            store.Count(1, 2, won: true, at, until);
            store.Count(2, 1, won: false, at, until);
            store.Count(2, 1, won: true, at, until);
            var lost = store.Count(1, 2, won: false, at, until);

            Assert.Equal((false, 1, 1, until), (lost.LastWon, lost.Kills, lost.Deaths, lost.RevengeUntil));
            // Player 2 won last, so the revenge its earlier loss gave is gone.
            Assert.Equal(default, store.Between(2, 1)!.RevengeUntil);
            Assert.Equal(default, store.EndRevenge(1, lost).RevengeUntil);
            Assert.Equal(default, store.Between(1, 2)!.RevengeUntil);

            for (var other = 10; other < 10 + PlayerKillStore.Most + 5; other++)
                store.Count(3, other, won: true, at + TimeSpan.FromMinutes(other), until);
            Assert.Equal(PlayerKillStore.Most, store.Of(3).Count);
        });
        // The newest fight comes first: the loop ends at 10 + Most + 5 - 1.
        Assert.Equal(10 + PlayerKillStore.Most + 4, store.Of(3)[0].Target);
    }
}
