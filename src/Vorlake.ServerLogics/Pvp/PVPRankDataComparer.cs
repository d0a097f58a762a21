namespace Packet;

/// <summary>Best first: by points, then by the share of fights won, then by most wins, then by fewest losses.</summary>
// Meant: the game declares this comparer a wire record; it has no fields, and so nothing travels of it.
[WireRecord]
public sealed partial class PVPRankDataComparer : IComparer<PVPRankDataOld>
{
    public int Compare(PVPRankDataOld? x, PVPRankDataOld? y) =>
        x is null || y is null ? NullsLast.Compare(x, y) : Merit(y).CompareTo(Merit(x));

    private static (double Points, bool HasPlayed, float WinRatio, int Wins, int FewLosses) Merit(PVPRankDataOld entry)
    {
        var games = entry.win + entry.lose + entry.draw;
        return games == 0
            ? (entry.rankingpoint, false, 0, 0, 0)
            : (entry.rankingpoint, true, (float)entry.win / games, entry.win, -entry.lose);
    }
}
