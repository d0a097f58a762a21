namespace Common;

/// <summary>Growth points: a refilling stock that kills spend for bonus experience and drops.</summary>
[DataRecord]
public sealed partial class GrowUpPointManager : ScriptBase
{
    [ItemGuid]
    public string growUpPointItemGuid = "";

    public double maxLimitPoint = 100_000;
    public double basicRefillPoint = 4_000;
    public int refillPointPerSeconds = 1;
    public float expBonus;
    public float dropBonus;
    public List<GrowUpPointInfo> growUpInfos = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static GrowUpPointManager instance { get; set; } = new();

    public static ItemSimple GetPointItemSimple(double count) =>
        new()
        {
            item_guid = instance.growUpPointItemGuid,
            count = count,
            level = 1,
            grade = 1,
            enhancement = 0,
        };

    public GrowUpPointInfo? GetGrowUpInfo(int groupLevel, int monsterLevel)
    {
        var difference = monsterLevel - groupLevel;
        return growUpInfos.Find(band => band.minLevel <= difference && difference <= band.maxLevel);
    }
}
