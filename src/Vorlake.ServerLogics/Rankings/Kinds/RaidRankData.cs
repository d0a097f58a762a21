namespace Packet;

/// <summary>An entry of the ranking of a timed raid.</summary>
[WireRecord]
public sealed partial class RaidRankData : RankData
{
    public long groupuid;
    public long useruid;
    public string nickname = "";
    public int characterLevel;
    public string characterGUID = "";
    public short raidlevel;
    public int playtime_ms;

    /// <summary>One or more is cleared.</summary>
    public float clearrate;

    /// <summary>Best first: the highest raid level, the most cleared, the quickest, the lowest character.</summary>
    // Meant: a wire record, as the game declares it; it has no fields, and so nothing travels of it.
    [WireRecord]
    public sealed partial class Comparer : IComparer<RaidRankData>
    {
        public int Compare(RaidRankData? x, RaidRankData? y) =>
            x is null || y is null ? NullsLast.Compare(x, y) : Merit(y).CompareTo(Merit(x));

        private static (short, float, int, int) Merit(RaidRankData entry) =>
            (entry.raidlevel, entry.clearrate, -entry.playtime_ms, -entry.characterLevel);
    }
}
