/*
 * Checks the power ranking through its two doors: Req_SelectPowerRanks, which gives the rows
 * themselves, and Req_SelectRanking with PowerRanking.Guid, which gives pages of entries that
 * carry those rows as their values. Players come in through Play and are ranked beside the
 * residents without doing anything for it. A change of power reaches the ranking when the world
 * next looks it over, so tests of such changes hold the clock and skip it two seconds at a time.
 * Notices of a player's own place are compared with what the list then says.
 */
namespace Vorlake.LocalWorld.Tests.Rankings;

/// <summary>The power ranking: the best of a server group with the world's residents among them, and a player's friends.</summary>
public sealed class PowerRankingTests : WorldTest
{
    [Fact]
    public void The_best_are_listed_by_power_and_a_player_finds_their_own_place_among_all_and_among_friends()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        Play("town_square", "Crane");

        var top = heron.Get(new Req_SelectPowerRanks(RankListType.Top100, 0));
        // Three players and at least one resident; the number of residents is left open.
        Assert.True(top.totalrank >= 3 + 1, "The residents rank beside the players.");
        // Ranks run 1, 2, 3 without gaps or shared places, even where two have equal power. The
        // look-up by index below rests on this.
        Assert.Equal(Enumerable.Range(1, top.rankdatas.Count), top.rankdatas.Select(row => row.rank));
        Assert.Equal(
            top.rankdatas.OrderByDescending(row => row.power).Select(row => row.power),
            top.rankdatas.Select(row => row.power)
        );
        var mine = top.myrankdata!;
        Assert.Equal((heronsGroup.groupuid, "Heron"), (mine.groupuid, mine.nickname));
        // FindIndex counts from zero, so the first row, index 0, is rank 1. Were Heron missing it
        // would give -1, and the rank compared would be 0.
        Assert.Equal(top.rankdatas.FindIndex(row => row.groupuid == heronsGroup.groupuid) + 1, mine.rank);

        // Only friends whose friendship stands are listed: Crane is nobody's.
        Assert.Empty(heron.Get(new Req_SelectPowerRanks(RankListType.Friend, 0)).rankdatas);
        // Both steps are needed between players: Heron asks, then Egret accepts over her own
        // connection. A request by itself leaves the list empty.
        heron.Get(new Req_RequestFriend(egretsGroup.groupuid));
        egret.Get(new Req_AcceptFriend(heronsGroup.groupuid));
        var friends = heron.Get(new Req_SelectPowerRanks(RankListType.Friend, 0));
        var egretsRow = Assert.Single(friends.rankdatas);
        Assert.Equal("Egret", egretsRow.nickname);
        // A friend's rank is the place among everyone, so it equals the one in the top list read
        // before they were friends.
        Assert.Equal(top.rankdatas.Single(row => row.groupuid == egretsGroup.groupuid).rank, egretsRow.rank);
        // The same holds for the asker's own row, which the friends list gives beside the friends
        // and not among them.
        Assert.Equal(mine.rank, friends.myrankdata!.rank);
    }

    [Fact]
    public void One_who_takes_another_name_is_ranked_under_it_at_once_in_the_list_and_the_ranking_window()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, _) = Play("town_square", "Egret");

        heron.Get(new Req_ChangeNickname("Bittern", false));

        var top = egret.Get(new Req_SelectPowerRanks(RankListType.Top100, 0)).rankdatas;
        Assert.Equal("Bittern", top.Single(row => row.groupuid == heronsGroup.groupuid).nickname);
        Assert.DoesNotContain(top, row => row.nickname == "Heron");
        // The ranking window is read separately because its entries hold the name inside a value
        // of their own, which has to follow the rename too.
        var entries = egret.Get(new Req_SelectRanking(PowerRanking.Guid, "", 0, 100)).rankings;
        Assert.Equal(
            "Bittern",
            entries.Single(entry => entry.uid == heronsGroup.groupuid).ToValue<PowerRankData>()!.nickname
        );
    }

    [Fact]
    public void The_ranking_windows_pages_carry_the_worlds_own_rows_as_the_scores_of_their_entries()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        Play("town_square", "Egret");
        var rows = heron.Get(new Req_SelectPowerRanks(RankListType.Top100, 0));

        // Pages count from 0, so with a size of 2 these are rows 1 and 2, then rows 3 and 4. Two
        // players and at least two residents are needed to fill them.
        var first = heron.Get(new Req_SelectRanking(PowerRanking.Guid, "", 0, 2));
        var second = heron.Get(new Req_SelectRanking(PowerRanking.Guid, "", 1, 2));
        Assert.Equal(
            (ErrorCode.OK, PowerRanking.Guid, rows.totalrank),
            (first.err, first.rankingguid, first.rankCount)
        );
        var entries = first.rankings.Concat(second.rankings).ToList();
        Assert.Equal([1, 2, 3, 4], entries.Select(entry => entry.rank));
        // Zip stops at the shorter side, so the four entries are matched with the first four rows
        // of the full list. The count was pinned just before, or a short page would pass unseen.
        foreach (var (entry, row) in entries.Zip(rows.rankdatas))
        {
            var score = entry.ToValue<PowerRankData>()!;
            // The rank is held twice, on the entry and in the value that it carries, and the two
            // must agree.
            Assert.Equal(
                (row.groupuid, row.nickname, row.power, row.character1.characterLevel, entry.rank),
                (score.groupuid, score.nickname, score.power, score.character1.characterLevel, score.rank)
            );
            Assert.Equal(row.groupuid, entry.uid);
        }
        var mine = first.myRankData!;
        Assert.Equal((heronsGroup.groupuid, rows.myrankdata!.rank), (mine.uid, mine.rank));
        Assert.Equal("Heron", mine.ToValue<PowerRankData>()!.nickname);

        // A page before the first holds nothing, and still counts the rows and finds the player's own.
        var none = heron.Get(new Req_SelectRanking(PowerRanking.Guid, "", -1, 2));
        Assert.Equal((0, rows.totalrank, mine.rank), (none.rankings.Count, none.rankCount, none.myRankData!.rank));
    }

    [Fact]
    public void Those_about_are_ranked_as_they_now_stand_though_one_of_their_rows_cannot_be_written()
    {
        var (ann, annsGroup) = Play("town_square", "Ann");
        var (bob, bobsGroup) = Play("town_square", "Bob");
        var (cid, _) = Play("town_square", "Cid");
        var before = Row(bobsGroup.groupuid).power;

        // While this scope lasts, writing Ann's row to power_ranks fails and Bob's does not. The
        // point is that her failure must not keep his new power out of the ranking.
        using (FailingWrites("power_ranks", of: $"NEW.groupuid = {annsGroup.groupuid}"))
        using (Time.Hold())
        {
            // Both grow weaker without looking at the ranking, which the world looks over in a while.
            ann.Get(new Req_UnequipItem(ItemOf(annsGroup, "worn_sword").uid, CharacterGroup.Default));
            bob.Get(new Req_UnequipItem(ItemOf(bobsGroup, "worn_sword").uid, CharacterGroup.Default));
            // Moves the held clock far enough for a look over to fall due.
            Time.Skip(TimeSpan.FromSeconds(2));
            // The answer to this first look is dropped; only the next one is held to the lower
            // power.
            Row(bobsGroup.groupuid);
            Assert.True(Row(bobsGroup.groupuid).power < before);
        }
        // Hers is written in a later look over, once it can be.
        using (Time.Hold())
        {
            Time.Skip(TimeSpan.FromSeconds(2));
            Row(annsGroup.groupuid);
            // Both wore the same sword and started alike. Bob's power has already been shown to
            // have dropped, so equality means that Ann's lower power has been written at last, not
            // that both still show the old one.
            Assert.Equal(Row(bobsGroup.groupuid).power, Row(annsGroup.groupuid).power);
        }

        // Reads as Cid, who takes no part in the change, so neither Ann nor Bob looks at the
        // ranking themselves. Single also fails the test if the player has dropped out of the
        // list.
        PowerRankData Row(long groupuid) =>
            cid.Get(new Req_SelectPowerRanks(RankListType.Top100, 0)).rankdatas.Single(row => row.groupuid == groupuid);
    }

    [Fact]
    public void Each_player_online_is_told_of_their_own_place_as_it_stands_and_again_only_once_it_moves()
    {
        var (ann, _) = Play("town_square", "Ann");
        var (bob, _) = Play("town_square", "Bob");
        var (cid, cidsGroup) = Play("town_square", "Cid");

        // Each hears of their place once everyone is counted, the residents too, as the ranking lists it.
        var top = cid.Get(new Req_SelectPowerRanks(RankListType.Top100, 0));
        // The notices keep the order of the array, so told[2] is Cid's; the last assertion relies
        // on it.
        var told = new[] { ann, bob, cid }.Select(game => Latest(game, top.totalrank)).ToList();
        foreach (var notice in told)
        {
            var row = top.rankdatas.Single(row => row.groupuid == notice.myrankdata!.groupuid);
            Assert.Equal((row.rank, row.power), (notice.myrankdata!.rank, notice.myrankdata.power));
        }

        // Cid grows weaker and stays behind the two of equal power who came before him: only he is told.
        using var held = Time.Hold();
        cid.Get(new Req_UnequipItem(ItemOf(cidsGroup, "worn_sword").uid, CharacterGroup.Default));
        Time.Skip(TimeSpan.FromSeconds(2));
        // A request that has nothing to do with ranking: the notice must come without Cid asking
        // for his place.
        cid.Get(new Req_QuestList());
        var weaker = cid.Await<Not_UpdatePowerRank>().myrankdata!;
        // Ann and Bob keep both place and power, and the number ranked has not changed, so there
        // is nothing new to tell them.
        Assert.Empty(HeardBy<Not_UpdatePowerRank>(ann));
        Assert.Empty(HeardBy<Not_UpdatePowerRank>(bob));
        top = cid.Get(new Req_SelectPowerRanks(RankListType.Top100, 0));
        Assert.Equal(top.myrankdata!.rank, weaker.rank);
        Assert.True(weaker.power < told[2].myrankdata!.power);
    }

    /// <summary>The last that a player is told of their place, once it counts so many ranked, as the look overs come round.</summary>
    private Not_UpdatePowerRank Latest(Link game, int ranked)
    {
        Not_UpdatePowerRank? latest = null;
        for (var look = 0; look < 10 && latest?.totalrank != ranked; look++)
        {
            Time.Skip(TimeSpan.FromSeconds(2));
            // A look over that brings no news keeps the last notice heard, as null here would lose
            // it.
            latest = HeardBy<Not_UpdatePowerRank>(game).LastOrDefault() ?? latest;
        }
        // Separates a count that was reached from ten looks running out.
        Assert.Equal(ranked, latest?.totalrank);
        return latest!;
    }
}
