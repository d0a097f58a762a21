namespace Common;

/// <summary>The growth points that a kill spends when the monster's level, less the player's, lies in a band.</summary>
[DataRecord]
public sealed partial class GrowUpPointInfo
{
    public int minLevel;
    public int maxLevel;
    public int point;
    public bool overrideBonus;
    public float expBonus;
    public float dropBonus;

    public float ExpBonus => overrideBonus ? expBonus : GrowUpPointManager.instance.expBonus;
    public float DropBonus => overrideBonus ? dropBonus : GrowUpPointManager.instance.dropBonus;
}
