namespace BasicScripts;

/// <summary>The lists of a server's ranking that rows of ranking entries stand in.</summary>
public static class ScrollRanking
{
    /// <summary>Which list a row belongs to: the best of all, the player's own league, or neither.</summary>
    public enum RankingType
    {
        None = 0,
        Top100 = 1,
        MyLeague = 2,
    }
}
