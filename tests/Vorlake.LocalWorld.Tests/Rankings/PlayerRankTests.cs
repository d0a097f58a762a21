/*
 * Drives the tower ranking over the connections of players whom Play signs in, reading it with
 * Req_SelectTowerRanks either as the top hundred or as the asker's friends. The world starts with
 * three residents on stages 3, 2 and 1, so the first player to clear floor 1 stands fourth of
 * four; the numbers in these tests follow from that. ClimbTheFirstFloor is the step that puts a
 * player into the ranking, and what is read before it shows the residents alone. Changes are
 * checked both by asking again and by the Not_UpdateTowerRank notices that reach a connection
 * unasked.
 */
namespace Vorlake.LocalWorld.Tests.Rankings;

public sealed class PlayerRankTests : DungeonWorldTest
{
    [Fact]
    public void The_tower_ranking_holds_the_residents_and_a_player_once_they_have_cleared_a_floor()
    {
        var (game, group) = Play("fen_3");
        var before = game.Get(new Req_SelectTowerRanks(RankListType.Top100, 0));
        // Until a floor is cleared the player has no row and is not counted, so the three are the
        // residents.
        Assert.Null(before.myrankdata);
        Assert.Equal(3, before.totalrank);
        Assert.Equal([3, 2, 1], before.rankdatas.Select(row => row.stage));
        Assert.Empty(game.Get(new Req_SelectTowerRanks(RankListType.Friend, 0)).rankdatas);

        ClimbTheFirstFloor(game, group);
        var tower = game.Get(new Req_SelectTowerRanks(RankListType.Top100, 0));
        // The player ties on stage 1 with the lowest resident, who was there before, and so comes
        // fourth and not third.
        Assert.Equal((4, 1, 4), (tower.totalrank, tower.myrankdata?.stage, tower.myrankdata?.rank));
        // The friends list holds the asker's own row once they are ranked, even with no friends at
        // all.
        Assert.Equal(
            [group.groupuid],
            game.Get(new Req_SelectTowerRanks(RankListType.Friend, 0)).rankdatas.Select(row => row.groupuid)
        );
    }

    [Fact]
    public void A_company_deleted_with_its_account_leaves_the_tower_ranking()
    {
        var (climber, climbersGroup) = Play("fen_3", "Heron");
        ClimbTheFirstFloor(climber, climbersGroup);
        Assert.Equal(4, climber.Get(new Req_SelectTowerRanks(RankListType.Top100, 0)).myrankdata?.rank);
        var (egret, _) = Play("fen_3", "Egret");
        // Egret has climbed nothing and adds nobody: three residents and Heron make four. This
        // reading also shows that Heron's row is visible to others before it goes.
        Assert.Equal(4, egret.Get(new Req_SelectTowerRanks(RankListType.Top100, 0)).totalrank);

        climber.Get(new Req_CancelAccount());

        var tower = egret.Get(new Req_SelectTowerRanks(RankListType.Top100, 0));
        Assert.Equal(3, tower.totalrank);
        Assert.DoesNotContain(tower.rankdatas, row => row.groupuid == climbersGroup.groupuid);
    }

    [Fact]
    public void A_climber_who_takes_another_name_stands_in_the_tower_ranking_under_it_at_once()
    {
        var (climber, climbersGroup) = Play("fen_3", "Heron");
        ClimbTheFirstFloor(climber, climbersGroup);
        // This look does two things: it pins the old name and has Heron's row written under it, so
        // that the rename below has an old row to replace.
        Assert.Equal("Heron", climber.Get(new Req_SelectTowerRanks(RankListType.Top100, 0)).myrankdata?.nickname);
        var (egret, _) = Play("fen_3", "Egret");

        climber.Get(new Req_ChangeNickname("Bittern", false));

        // The climber's row is written as they look; the others read it without their looking again.
        var tower = egret.Get(new Req_SelectTowerRanks(RankListType.Top100, 0));
        Assert.Equal("Bittern", tower.rankdatas.Single(row => row.groupuid == climbersGroup.groupuid).nickname);
        Assert.DoesNotContain(tower.rankdatas, row => row.nickname == "Heron");
    }

    [Fact]
    public void A_climber_online_is_told_their_place_once_they_climb_and_again_as_another_joins_the_ranking()
    {
        var (heron, heronsGroup) = Play("fen_3", "Heron");
        var (egret, egretsGroup) = Play("fen_3", "Egret");

        // Without looking at the ranking, Heron hears of the place that his first floor puts him in, and Egret, who
        // has climbed nothing, hears of none.
        ClimbTheFirstFloor(heron, heronsGroup);
        var climbed = heron.Await<Not_UpdateTowerRank>();
        Assert.Equal(
            (heronsGroup.groupuid, 1, 4, 4),
            (climbed.myrankdata!.groupuid, climbed.myrankdata.stage, climbed.myrankdata.rank, climbed.totalrank)
        );
        // Egret is connected through all of this, so silence here means that a player without a
        // place gets no notice, not that nobody was there to hear one.
        Assert.Empty(HeardBy<Not_UpdateTowerRank>(egret));
        // Drops the notice of Heron's own climb, so that the single one expected further down can
        // come only from Egret's.
        heron.Heard.Clear();

        // Egret climbs as far, and stands below him who reached it first; Heron keeps his place among more.
        ClimbTheFirstFloor(egret, egretsGroup);
        var joined = egret.Await<Not_UpdateTowerRank>();
        Assert.Equal(
            (egretsGroup.groupuid, 5, 5),
            (joined.myrankdata!.groupuid, joined.myrankdata.rank, joined.totalrank)
        );
        // Heron's rank is still 4, but the total went from 4 to 5, and that alone is enough for a
        // new notice. Exactly one is allowed.
        var moved = Assert.Single(HeardBy<Not_UpdateTowerRank>(heron));
        Assert.Equal(
            (heronsGroup.groupuid, 4, 5),
            (moved.myrankdata!.groupuid, moved.myrankdata.rank, moved.totalrank)
        );
        Assert.Equal(
            (moved.myrankdata.rank, moved.totalrank),
            (heron.Get(new Req_SelectTowerRanks(RankListType.Top100, 0)).myrankdata!.rank, 5)
        );
    }

    /// <summary>
    /// Takes a player from any place to a cleared floor 1. The group must hold "wren", who is
    /// equipped as the main character of the Tower group before the dungeon is entered.
    /// </summary>
    private void ClimbTheFirstFloor(Link game, GroupData group)
    {
        GrowIntoTheBeacon(game);
        game.Get(new Req_ReturnToBackupPosition());
        var leader = ItemOf(group, "wren").uid;
        game.Get(new Req_EquipCharacter(leader, "main", CharacterEquipType.Equip, CharacterGroup.Tower));
        game.Get(new Req_EnterInstanceDungeon(3, 1, Stage("fen_3")));
        // The clear is what ranks the player. Its dungeon and stage repeat the 3 and 1 that were
        // just entered.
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
    }

    [Fact]
    public void A_resident_befriended_stands_in_the_friends_tower_list_on_the_floor_they_climbed_to()
    {
        var (game, group) = Play("fen_3");
        var top = game.Get(new Req_SelectTowerRanks(RankListType.Top100, 0));
        var osric = top.rankdatas.Single(row => row.nickname == "Osric");

        // A resident needs no accepting: the request alone makes the friendship, and the next list
        // already holds him.
        game.Get(new Req_RequestFriend(osric.groupuid));
        var friends = game.Get(new Req_SelectTowerRanks(RankListType.Friend, 0));

        var row = Assert.Single(friends.rankdatas);
        // His rank is carried over from the whole ranking and not counted anew among friends,
        // where he would be first.
        Assert.Equal((osric.groupuid, 1, osric.rank), (row.groupuid, row.stage, row.rank));
        Assert.Equal(top.totalrank, friends.totalrank);
        // The player has cleared nothing here, so the list is Osric's row alone and there is no
        // row of their own.
        Assert.Null(friends.myrankdata);
        Assert.NotEqual(group.groupuid, row.groupuid);
    }
}
