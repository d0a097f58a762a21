namespace Vorlake.LocalWorld.Tests.Rankings;

public sealed class PlayerRankTests : DungeonWorldTest
{
    [Fact]
    public void The_tower_ranking_holds_the_residents_and_a_player_once_they_have_cleared_a_floor()
    {
        var (game, group) = Play("fen_3");
        var before = game.Get(new Req_SelectTowerRanks(RankListType.Top100, 0));
        Assert.Null(before.myrankdata);
        Assert.Equal(3, before.totalrank);
        Assert.Equal([3, 2, 1], before.rankdatas.Select(row => row.stage));
        Assert.Empty(game.Get(new Req_SelectTowerRanks(RankListType.Friend, 0)).rankdatas);

        GrowIntoTheBeacon(game);
        game.Get(new Req_ReturnToBackupPosition());
        var leader = ItemOf(group, "wren").uid;
        game.Get(new Req_EquipCharacter(leader, "main", CharacterEquipType.Equip, CharacterGroup.Tower));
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
        Assert.Equal((4, 1, 4), (tower.totalrank, tower.myrankdata?.stage, tower.myrankdata?.rank));
        Assert.Equal(
            [group.groupuid],
            game.Get(new Req_SelectTowerRanks(RankListType.Friend, 0)).rankdatas.Select(row => row.groupuid)
        );
    }

    [Fact]
    public void A_resident_befriended_stands_in_the_friends_tower_list_on_the_floor_they_climbed_to()
    {
        var (game, group) = Play("fen_3");
        var top = game.Get(new Req_SelectTowerRanks(RankListType.Top100, 0));
        var osric = top.rankdatas.Single(row => row.nickname == "Osric");

        game.Get(new Req_RequestFriend(osric.groupuid));
        var friends = game.Get(new Req_SelectTowerRanks(RankListType.Friend, 0));

        var row = Assert.Single(friends.rankdatas);
        Assert.Equal((osric.groupuid, 1, osric.rank), (row.groupuid, row.stage, row.rank));
        Assert.Equal(top.totalrank, friends.totalrank);
        Assert.Null(friends.myrankdata);
        Assert.NotEqual(group.groupuid, row.groupuid);
    }
}
