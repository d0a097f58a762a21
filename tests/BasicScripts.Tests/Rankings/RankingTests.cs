/*
 * Exercises the ranking records kept in GameSaveData: how long a fetched list counts as fresh,
 * when a change of badge is announced and how the fight history is trimmed. The tests feed records
 * in through the setters and observe the requests sent, the events raised or the stored values.
 * Time passes only through Sandbox.Run, so the limits are tried just before and just after they
 * expire.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Rankings;

public sealed class RankingTests : PlayerStateTest
{
    private static RankListData Ranks => GameSaveData.instance.rankListData;

    [Fact]
    public void A_list_is_asked_for_at_most_once_a_minute()
    {
        Ranks.GetPowerRankList(RankListType.Top100);
        Sandbox.Run(59);
        Ranks.GetPowerRankList(RankListType.Top100);
        Assert.Single(Server.Sent<Req_SelectPowerRanks>());

        Sandbox.Run(2);
        Ranks.GetPowerRankList(RankListType.Top100);
        Assert.Equal(2, Server.Sent<Req_SelectPowerRanks>().Count);
    }

    [Fact]
    public void Only_a_change_of_badge_is_announced_and_a_huge_power_does_not_wrap_round()
    {
        // A grade's point is its upper bound: up to 100 earns badge 1, and 500 earns badge 2.
        Tables.Table<RankDataManager>().rankInfos =
        [
            new() { grades = [new() { rankid = 1, point = 100 }, new() { rankid = 2, point = 900 }] },
        ];
        InstallTables();
        List<(int, int)> changes = [];
        RankListData.OnChangeRankGrade.Add((_, from, to) => changes.Add((from, to)));

        // The first badge is not announced, and 60 changes nothing. The last power is 2^32 + 50:
        // cut to 32 bits it would be 50, and a fall from 2 to 1 would be announced.
        foreach (var (index, power) in ((double[])[50, 60, 500, (1L << 32) + 50]).Index())
            Ranks.SetMyPowerRankData(new() { rank = 40 - index, power = power });

        Assert.Equal([(1, 2)], changes);
        // The ranks set were 40, 39, 38 and 37. The first pop gives the oldest, the next the
        // current one.
        Assert.Equal((40, 37), (Ranks.PopPrevRank(RankType.Power), Ranks.PopPrevRank(RankType.Power)));
    }

    [Fact]
    public void A_tower_badge_is_taken_silently_first_then_announced_and_an_own_record_without_one_is_still_told()
    {
        Tables.Table<RankDataManager>().rankInfos =
        [
            new()
            {
                rankType = RankType.Tower,
                grades = [new() { rankid = 4, point = 100 }, new() { rankid = 5, point = 900 }],
            },
        ];
        InstallTables();
        List<(int, int)> changes = [];
        List<RankType> told = [];
        RankListData.OnChangeRankGrade.Add((_, from, to) => changes.Add((from, to)));
        RankListData.OnChangeMyRankData.Add(told.Add);

        // 5000 lies above the last bound and keeps badge 5, yet its record is told, making three.
        foreach (var point in (int[])[50, 500, 5000])
            Ranks.SetMyTowerRankData(new() { rank = 3, point = point });

        Assert.Equal([(4, 5)], changes);
        Assert.Equal((5, 3), (Ranks.towerRankGrade, told.Count));
        Assert.Equal(3, Ranks.PopPrevRank(RankType.Tower));
    }

    [Fact]
    public void A_raid_ranking_is_fresh_for_ten_seconds()
    {
        var raids = GameSaveData.instance.timeRankDataManager;
        // With nothing fresh the call returns null and sends a request; the answer serves later
        // calls until it is ten seconds old.
        Assert.Null(raids.GetRankData(5));
        Sandbox.Run(9);
        Assert.NotNull(raids.GetRankData(5));
        Sandbox.Run(2);
        Assert.Null(raids.GetRankData(5));

        Assert.Equal([5, 5], Server.Sent<Req_SelectRaidRanks>().Select(request => request.raidtype));
    }

    [Fact]
    public void The_eleventh_fight_pushes_the_oldest_out()
    {
        var pvp = GameSaveData.instance.clientPVPDataOld;
        pvp.SetHistorys([], defence: true);

        for (var fight = 1; fight <= 11; fight++)
            pvp.SetResult(CommonEnum.PVPResult.Win, 1, new() { id = fight }, null, defence: true);

        // Newest first, ten at most, so fight 1 is gone. The attack history is separate and stays
        // null.
        Assert.Equal([11, 10, 9, 8, 7, 6, 5, 4, 3, 2], pvp.defences!.Select(fight => fight.id));
        Assert.Null(pvp.historys);
    }
}
