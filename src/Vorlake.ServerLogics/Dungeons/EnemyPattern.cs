namespace Common;

/// <summary>One layout of a stage: its monsters, doors and waves, and where players enter.</summary>
[DataRecord]
public sealed partial class EnemyPattern
{
    [NotStored]
    public EnemyGroup? parent;

    public string guid = RecordGuid.New();
    public List<EnemyData> enemys = [];
    public List<DoorData> doors = [];
    public List<WaveData> waves = [];

    /// <summary>Each gates the monster that its target guid names.</summary>
    public List<UnitConditionData> conditions = [];
    public Vector3 startPosition;
    public Vector3 pvp_startPosition;
    public bool startSideIsRight = true;
    public bool pvp_startSideIsRight;

    /// <summary>An author's starting point for a new layout with the same monsters and doors.</summary>
    public EnemyPattern Clone() =>
        new()
        {
            parent = parent,
            enemys = enemys.ConvertAll(enemy => enemy.Clone()),
            doors = doors.ConvertAll(door => door.Clone()),
        };

    internal void Link(EnemyGroup stage)
    {
        parent = stage;
        GuidRepair.FillIfEmpty(ref guid);
        foreach (var enemy in enemys)
            GuidRepair.FillIfEmpty(ref enemy.guid);
        foreach (var door in doors)
        {
            door.parent = this;
            GuidRepair.FillIfEmpty(ref door.guid);
        }
    }
}
