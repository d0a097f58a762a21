namespace Common;

/// <summary>An entry of the tower ranking.</summary>
[WireRecord]
public sealed partial class TowerRankData : RankUserData
{
    /// <summary>More points first, then the higher stage, then the shorter time.</summary>
    // Meant: a wire record, as the game declares it; it has no fields, and so nothing travels of it.
    [WireRecord]
    public sealed partial class Comparer : IComparer<TowerRankData>
    {
        public int Compare(TowerRankData? x, TowerRankData? y) =>
            (y?.point, y?.stage, x?.playtime).CompareTo((x?.point, x?.stage, y?.playtime));
    }

    public int dungeonid;
    public int point;
    public int stage;
    public int playtime;
}
