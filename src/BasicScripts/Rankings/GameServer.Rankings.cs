/*
 * Receives the server's ranking messages and files them in the shared state. BindRankings ties the
 * messages to their handlers; power and tower answers go to RankListData, raid ranks to
 * timeRankDataManager. For power and tower, the total and the player's own record go in before the
 * list, and RankListData then raises the signals that the screens listen to. A power notice also
 * updates the player's grade id and tells the channel of it.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Rankings' requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] RankingsGatedRequests =>
    [
        Req_SelectRaidRanks.Kind, Req_SelectPowerRanks.Kind, Req_SelectTowerRanks.Kind,
    ];

    private static RankListData Ranks => State.rankListData;

    private static void BindRankings()
    {
        On<Not_UpdatePowerRank>(OnPowerRank);
        OnAnswer<Ack_SelectPowerRanks>(OnPowerRanks);
        On<Not_UpdateTowerRank>(m => SetOwnTowerRank(m.myrankdata, m.totalrank));
        OnAnswer<Ack_SelectTowerRanks>(OnTowerRanks);
        On<Ack_SelectRaidRanks>(m =>
        {
            State.timeRankDataManager.SetRank(m.id, m.raidrankdatas, m.groupraidrankdata);
            GameManager.OnAckTimeRankData.Raise();
        });
    }

    private static void OnPowerRank(Not_UpdatePowerRank notice)
    {
        SetOwnPowerRank(notice.myrankdata, notice.totalrank);
        if (notice.myrankdata is not { } own)
            return;

        GooglePlay.SetPowerRank(own.power);
        var grade = RankDataManager.instance.GetRankGrade(RankType.Power, own.rank, notice.totalrank, own.power);
        // Without a grade for the place, or with the one already held, there is nothing to store
        // or announce.
        if (grade is null || grade.rankid == Player.powerRankID)
            return;

        // Stored whether or not a channel is connected, so a later notice with the same grade ends
        // at the check above and sends nothing.
        Player.powerRankID = grade.rankid;
        if (ChannelServer.IsConnected && API.Game.LocalGamePlayInstance is { } play)
        {
            ChannelServer.Proxy.Not_PowerRankChanged(
                play.channelGroupID,
                RmiContext.ReliableSend,
                play.channeluid,
                Player.groupuid,
                grade.rankid
            );
        }
    }

    private static void OnPowerRanks(Ack_SelectPowerRanks answer)
    {
        var rows = answer.rankdatas;
        if (answer.type == RankListType.Friend)
        {
            // The server lists the friends only; the player's own place among them is worked out here.
            if (answer.myrankdata is { rank: not 0 } own)
                rows.Add(own);
            // Rows of equal power and level keep the order of the places that the server gave them.
            rows = [.. rows.Order(new PowerRankData.Comparer()).ThenBy(row => row.rank)];
        }

        // The list goes in last because storing it raises OnChangeRankListData, and
        // GUI_RankUserList reads the total for its rows when it hears that.
        SetOwnPowerRank(answer.myrankdata, answer.totalrank);
        Ranks.SetPowerRankData(answer.type, rows);
    }

    private static void OnTowerRanks(Ack_SelectTowerRanks answer)
    {
        var rows = answer.rankdatas;
        if (answer.type == RankListType.Friend)
        {
            // An own record that is missing or has rank 0 stays out of the friends' rows.
            if (answer.myrankdata is { rank: not 0 } own)
                rows.Add(own);
            // The sort is stable, so rows that the comparer holds equal keep the order they came
            // in, and the player's own row, added last, follows its equals.
            rows = [.. rows.Order(new TowerRankData.Comparer())];
        }

        SetOwnTowerRank(answer.myrankdata, answer.totalrank);
        Ranks.SetTowerRankData(answer.type, rows);
    }

    private static void SetOwnPowerRank(PowerRankData? own, int total)
    {
        // The total is taken even when the own record is null; the record and badge known so far
        // then stay.
        Ranks.powerRankCount = total;
        Ranks.SetMyPowerRankData(own);
    }

    private static void SetOwnTowerRank(TowerRankData? own, int total)
    {
        Ranks.towerRankCount = total;
        Ranks.SetMyTowerRankData(own);
    }
}
