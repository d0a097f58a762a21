/*
 * Asks the server for the first page of one ranking each time the list is enabled or Refresh is
 * called. Fetch waits for the answer and stores the total and the entries, and Show hands an entry
 * to its row's holder together with the ranking's info and that total.
 */
using GameServer_C2S;

namespace BasicScripts;

/// <summary>The best rows of a ranking of a dungeon's damage, each row a holder of a ranking entry.</summary>
public sealed class GUI_RankingList : GUI_EntryList<RankJsonData>
{
    [RankingGuid]
    public string rankingGuid = "";
    public int pagesize = 20;

    public int rankAllCount;

    public void Refresh() => StartRoutine(Fetch());

    protected override void OnEnabled() => Refresh();

    protected override void Show(Node gui, RankJsonData entry)
    {
        if (gui.GetInChildren<GUIData_UnderGroundRankData>(includeInactive: true) is not { } run)
            return;
        (run.RankingInfo, run.allRankCount, run.isMyRank) = (
            RankingInfoManager.instance.Get(rankingGuid),
            rankAllCount,
            false
        );
        run.RankJsonData = entry;
    }

    private IEnumerator Fetch()
    {
        if (RankingInfoManager.instance.Get(rankingGuid) is not { } ranking)
            yield break;
        var top = GameServer.TryAsk(
            new Req_SelectRanking(ranking.guid, "", 0, pagesize),
            accept: answer => answer.rankingguid == ranking.guid || answer.rankingguid == ""
        );
        yield return Wait.Until(() => top.IsCompleted);
        // A missing or failed answer leaves the rows and the total as they were.
        if (top.Result is not { err: ErrorCode.OK } found)
            yield break;
        // Stored before the entries, since Show copies it into the rows.
        rankAllCount = found.rankCount;
        Entries = found.rankings;
    }
}
