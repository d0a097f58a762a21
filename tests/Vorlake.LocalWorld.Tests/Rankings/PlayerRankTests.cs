namespace Vorlake.LocalWorld.Tests;

public sealed class PlayerRankTests : DungeonWorldTest
{
    [Fact]
    public void The_power_and_tower_rankings_hold_the_residents_and_the_player_as_they_are_now()
    {
        var (game, group) = Play();
        var arrival = game.Await<Not_UpdatePowerRank>();
        Assert.Equal((4, group.groupuid), (arrival.totalrank, arrival.myrankdata?.groupuid));
        Assert.Null(game.Await<Not_UpdateTowerRank>().myrankdata);
        Travel(game, group.currentAddress ?? new(), "fen_3");

        var top = game.Get(new Req_SelectPowerRanks(RankListType.Top100, 0));
        Assert.Equal([1, 2, 3, 4], top.rankdatas.Select(row => row.rank));
        Assert.Equal(
            top.rankdatas.OrderByDescending(row => row.power).Select(row => row.groupuid),
            top.rankdatas.Select(row => row.groupuid)
        );
        var alone = game.Get(new Req_SelectPowerRanks(RankListType.Friend, 0));
        Assert.Equal([group.groupuid], alone.rankdatas.Select(row => row.groupuid));
        Assert.Equal(alone.myrankdata?.rank, top.rankdatas.Find(row => row.groupuid == group.groupuid)?.rank);

        // Stronger, the player's row follows at the next look.
        GrowIntoTheBeacon(game);
        var before = top.myrankdata!.power;
        Assert.True(game.Get(new Req_SelectPowerRanks(RankListType.Top100, 0)).myrankdata!.power > before);

        game.Get(new Req_ReturnToBackupPosition());
        game.Get(new Req_EnterInstanceDungeon(3, 1, Stage("fen_3")));
        game.Get(
            new Req_ResultInstanceDungeon(
                new()
                {
                    dungeonid = 3,
                    stageid = 1,
                    clear = true,
                },
                [],
                []
            )
        );
        var tower = game.Get(new Req_SelectTowerRanks(RankListType.Top100, 0));
        Assert.Equal(4, tower.totalrank);
        Assert.Equal(1, tower.myrankdata?.stage);
    }
}
