namespace Common;

/// <summary>What auto play earned while the player was away. Times are in seconds.</summary>
[WireRecord]
public sealed partial class OfflinePlayResult
{
    /// <summary>How far one character, or the account itself, has grown.</summary>
    [WireRecord]
    public sealed partial class OfflinePlayUnitResult
    {
        public long itemuid;
        public double oldExp;
        public double newExp;
        public int oldLevel;
        public int level;
    }

    public double offlineTotalTime;
    public double offlineRewardedTime;
    public int killMonsterCount;
    public bool autoSellActivated;
    public int sellItemCount;
    public List<OfflinePlayUnitResult> levelResult = [];
    public List<long> itemResultUids = [];
    public List<ItemSimple> itemSimpleResults = [];
}
