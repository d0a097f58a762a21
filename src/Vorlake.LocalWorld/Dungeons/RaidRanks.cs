namespace Vorlake.LocalWorld;

/// <summary>
/// Each raid's ranking of everyone's best run per server, kept among the players' rankings: the highest level first,
/// then the most cleared, the quickest and the lowest hero.
/// </summary>
internal sealed class RaidRanks(PlayerRanks ranks)
{
    public Database Database => ranks.Database;

    public long Count(int raid, long server) => ranks.Count(KindOf(raid), server);

    public List<RaidRankData> Page(int raid, long server, int page) =>
        ranks.Top<RaidRankData>(KindOf(raid), server, page);

    public RaidRankData? Find(int raid, long server, long uid) => ranks.Find<RaidRankData>(KindOf(raid), server, uid);

    /// <summary>Keeps a run where it beats the player's best, as part of the change under way.</summary>
    public void Enter(int raid, long server, RaidRankData run)
    {
        if (Find(raid, server, run.useruid) is { } best && new RaidRankData.Comparer().Compare(best, run) <= 0)
            return;
        // A share cleared below one never lifts a run to the next level's place.
        var score = (run.raidlevel + run.clearrate / 2d, -(double)run.playtime_ms, (double)run.characterLevel);
        ranks.Put(KindOf(raid), server, run.useruid, run, score);
    }

    /// <summary>The raids rank beside the kinds of ranking, past all of them.</summary>
    private static long KindOf(int raid) => 1000 + raid;
}
