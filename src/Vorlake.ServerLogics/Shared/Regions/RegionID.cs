namespace Common;

/// <summary>
/// One server set's copy of a stage, or of a stage of an instance dungeon. It is equal by those three values, where an
/// absent guid is the same as an empty one, and remembers the table rows that it has found for them.
/// </summary>
[WireRecord]
public sealed partial class RegionID : IEquatable<RegionID>
{
    private const int NotFound = -1;

    [Sent]
    private int _serverSetID = -1;

    [Sent]
    private string? _stageGuid;

    [Sent]
    private string? _instanceDungeonStageGuid;

    private Dungeon? _dungeon;
    private EnemyGroup? _stage;
    private InstanceDungeonInfo? _instanceDungeon;
    private InstanceDungeonStage? _instanceDungeonStage;

    public RegionID() { }

    /// <summary>Looks both guids up at once, so the game data should be loaded.</summary>
    public RegionID(int serversetid, string? stageGuid, string? instanceDungeonStageGuid)
    {
        _serverSetID = serversetid;
        _stageGuid = stageGuid;
        _instanceDungeonStageGuid = instanceDungeonStageGuid;
        UpdateCache();
        UpdateInstanceDungeonCache();
    }

    public int ServerSetID => _serverSetID;

    public bool IsInstanceDungeon => !string.IsNullOrEmpty(_instanceDungeonStageGuid);

    public (Dungeon? Dungeon, EnemyGroup? Stage) DungeonAndStage => _stage is null ? UpdateCache() : (_dungeon, _stage);

    public int DungeonID => DungeonAndStage.Dungeon?.dungeonid ?? NotFound;

    public int StageID => DungeonAndStage.Stage?.stageid ?? NotFound;

    public (int DungeonID, int StageID) DungeonStageID => (DungeonID, StageID);

    /// <summary>A new address of the stage at its first grade; an invalid one when the stage is unknown.</summary>
    public DungeonAddress Address =>
        DungeonAndStage is ({ } dungeon, { } stage)
            ? new DungeonAddress(dungeon.guid, stage.guid, 1)
            : new DungeonAddress();

    public (InstanceDungeonInfo? Dungeon, InstanceDungeonStage? Stage) InstanceDungeonAndStage =>
        _instanceDungeonStage is null ? UpdateInstanceDungeonCache() : (_instanceDungeon, _instanceDungeonStage);

    /// <summary>Starts no lookup: for an id from the wire, read <see cref="InstanceDungeonAndStage"/> first.</summary>
    public (int DungeonID, int StageID) InstanceDungeonStageID =>
        (_instanceDungeon?.id ?? NotFound, _instanceDungeonStage?.id ?? NotFound);

    /// <inheritdoc cref="InstanceDungeonStageID"/>
    public bool IsDailyDungeon =>
        _instanceDungeon?.type
            is InstanceDungeonInfo.Type.WeeklyDungeon
                or InstanceDungeonInfo.Type.GoldDungeon
                or InstanceDungeonInfo.Type.ExpDungeon;

    /// <summary>A missing guid comes off the wire as an empty one, and must still name the same region.</summary>
    private (int, string, string) Identity => (_serverSetID, _stageGuid ?? "", _instanceDungeonStageGuid ?? "");

    public static bool operator ==(RegionID? a, RegionID? b) => Equals(a, b);

    public static bool operator !=(RegionID? a, RegionID? b) => !(a == b);

    /// <summary>Looks the stage up among the active dungeons.</summary>
    public (Dungeon? Dungeon, EnemyGroup? Stage) UpdateCache()
    {
        var matches =
            from dungeon in DungeonData.instance?.Dungeons ?? []
            from stage in dungeon.enemyPattern?.stages ?? []
            where stage.guid == _stageGuid
            select (dungeon, stage);
        return (_dungeon, _stage) = matches.FirstOrDefault();
    }

    /// <summary>Looks the instance stage up among the usable instance dungeons.</summary>
    public (InstanceDungeonInfo? Dungeon, InstanceDungeonStage? Stage) UpdateInstanceDungeonCache()
    {
        var matches =
            from dungeon in InstanceDungeonInfoManager.instance?.Dungeons ?? []
            from stage in dungeon.stages
            where stage.guid == _instanceDungeonStageGuid
            select (dungeon, stage);
        return (_instanceDungeon, _instanceDungeonStage) = matches.FirstOrDefault();
    }

    public bool Equals(RegionID? other) => other is not null && Identity == other.Identity;

    public override bool Equals(object? obj) => Equals(obj as RegionID);

    public override int GetHashCode() => Identity.GetHashCode();

    public override string ToString()
    {
        var (dungeon, stage) = DungeonAndStage;
        return $"Server{_serverSetID} - {dungeon?.name} - {stage?.name}({InstanceDungeonStageID})";
    }
}
