namespace Common;

/// <summary>The limits of raids, and the dungeons in which one can break out.</summary>
[DataRecord]
public sealed partial class RaidInfo
{
    public string guid = RecordGuid.New();
    public int enter_limit_per_day = 3;
    public int period = 7200;
    public List<RaidDungeonInfo> dungeons = [];
}

/// <summary>A raid dungeon and its chance, out of 1.</summary>
[DataRecord]
public sealed partial class RaidDungeonInfo
{
    public string guid = RecordGuid.New();
    public float probability = 0.05f;

    [DungeonGuid]
    public string dungeon_guid = "";
}
