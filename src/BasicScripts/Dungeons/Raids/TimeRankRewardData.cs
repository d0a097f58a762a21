namespace BasicScripts;

/// <summary>What a raid's boss drops for one equipment slot: the lowest and highest grade among those drops.</summary>
public sealed class TimeRankRewardData
{
    public int slotIndex;
    public int minGrade;
    public int maxGrade;
}
