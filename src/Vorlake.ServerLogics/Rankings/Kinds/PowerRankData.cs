namespace Common;

/// <summary>An entry of the combat-power ranking.</summary>
[WireRecord]
public sealed partial class PowerRankData : RankUserData
{
    /// <summary>The greater power first, then the higher level.</summary>
    // Meant: a wire record, as the game declares it; it has no fields, and so nothing travels of it.
    [WireRecord]
    public sealed partial class Comparer : IComparer<PowerRankData>
    {
        public int Compare(PowerRankData? x, PowerRankData? y) =>
            (y?.power, y?.grouplevel).CompareTo((x?.power, x?.grouplevel));
    }

    /// <summary>The weapon shown with the entry.</summary>
    public ItemSimple? equipItem;
    public int challengeModeClearLastFloor;
}
