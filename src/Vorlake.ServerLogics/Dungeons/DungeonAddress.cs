namespace Common;

/// <summary>Names a place in the world: a dungeon, one of its stages, or an object or position in a stage.</summary>
[DataRecord]
public sealed partial class DungeonAddress : IEquatable<DungeonAddress>
{
    /// <summary>How deep an address reaches; a larger value is a deeper address.</summary>
    public enum AddressType
    {
        Invalid,
        ToDungeon,
        ToStage,
        ToObject,
        ToPosition,
    }

    private const float SamePositionSquaredDistance = 9.9999994e-11f;

    [Stored]
    private AddressType _type;

    [Stored, DungeonGuid]
    private string dungeonGuid = "";

    [Stored, TableReference(typeof(EnemyGroup))]
    private string stageGuid = "";

    /// <summary>The guid of any object in the stage: a door, an NPC or a monster.</summary>
    [Stored]
    private string doorGuid = "";

    [Stored]
    private Vector3 position;

    [Stored]
    private int grade = 1;

    [Stored]
    private bool lookRight;

    [Stored]
    private int channelIndex;

    private Dungeon? _dungeonData;

    public DungeonAddress() { }

    public DungeonAddress(string dungeonGuid)
    {
        _type = AddressType.ToDungeon;
        this.dungeonGuid = dungeonGuid;
    }

    public DungeonAddress(string dungeonGuid, string stageGuid, int grade)
        : this(dungeonGuid)
    {
        _type = AddressType.ToStage;
        this.stageGuid = stageGuid;
        this.grade = grade;
    }

    public DungeonAddress(string dungeonGuid, string stageGuid, string objectGuid, int grade)
        : this(dungeonGuid, stageGuid, grade)
    {
        _type = AddressType.ToObject;
        doorGuid = objectGuid;
    }

    public DungeonAddress(string dungeonGuid, string stageGuid, Vector3 position, bool lookRight, int grade)
        : this(dungeonGuid, stageGuid, grade)
    {
        _type = AddressType.ToPosition;
        this.position = position;
        this.lookRight = lookRight;
    }

    /// <summary>
    /// Becomes the address of a spot in a stage, as the constructor of one makes it, so that an address that is written
    /// out at once (a host reports where thousands of characters stand) can be kept and used again.
    /// </summary>
    public DungeonAddress MoveTo(string dungeonGuid, string stageGuid, Vector3 position, bool lookRight, int grade)
    {
        if (this.dungeonGuid != dungeonGuid)
            _dungeonData = null;
        (_type, this.dungeonGuid, this.stageGuid, doorGuid) = (AddressType.ToPosition, dungeonGuid, stageGuid, "");
        (this.position, this.lookRight, this.grade, channelIndex) = (position, lookRight, grade, 0);
        return this;
    }

    /// <summary>The shared address of no place. Do not change it.</summary>
    [KeptOverReset("a shared value that is only read")]
    public static DungeonAddress Invalid { get; } = new();

    public AddressType type => _type;
    public string DungeonGuid => dungeonGuid;
    public string StageGuid => stageGuid;
    public string ObjectGuid => doorGuid;
    public Vector3 Position => position;

    /// <summary>The difficulty at which the stage is played.</summary>
    public int Grade
    {
        get => grade;
        set => grade = value;
    }

    public int ChannelIndex
    {
        get => channelIndex;
        set => channelIndex = value;
    }

    public bool LookRight
    {
        get => lookRight;
        set => lookRight = value;
    }

    /// <summary>The active dungeon that the address lies in, kept once found.</summary>
    public Dungeon? dungeonData => _dungeonData ??= DungeonData.instance.FindActive(dungeonGuid);

    public EnemyGroup? stageData => dungeonData?.enemyPattern?.FindGroup(stageGuid);

    /// <summary>Whether the stage is part of the open world: a town or a field.</summary>
    public bool IsField =>
        stageData
            is {
                eventStage: false,
                dungeonStage: false,
                raidStage: false,
                pvpStage: false,
                guildStage: false,
                campfireStage: false,
            };

    /// <summary>Whether every guid that the type needs is given; they need not name existing records.</summary>
    public bool IsValid() =>
        !string.IsNullOrEmpty(dungeonGuid)
        && _type switch
        {
            AddressType.ToDungeon => true,
            AddressType.ToStage or AddressType.ToPosition => !string.IsNullOrEmpty(stageGuid),
            AddressType.ToObject => !string.IsNullOrEmpty(stageGuid) && !string.IsNullOrEmpty(doorGuid),
            _ => false,
        };

    /// <summary>Whether this address lies inside the dungeon, stage or object that the other names.</summary>
    public bool Contain(DungeonAddress other) =>
        other._type is AddressType.ToDungeon or AddressType.ToStage or AddressType.ToObject
        && _type >= other._type
        && Equals(other, other._type);

    /// <summary>Becomes the other's place, but keeps its own facing and channel.</summary>
    public void SetWithoutIndex(DungeonAddress other)
    {
        _type = other._type;
        dungeonGuid = other.dungeonGuid;
        stageGuid = other.stageGuid;
        doorGuid = other.doorGuid;
        position = other.position;
        grade = other.grade;
        _dungeonData = null;
    }

    /// <summary>Compares down to a depth, whatever the two addresses' own types. Only the deepest counts the grade.</summary>
    public bool Equals(DungeonAddress other, AddressType compareDepth) =>
        compareDepth switch
        {
            AddressType.ToDungeon => dungeonGuid == other.dungeonGuid,
            AddressType.ToStage => SameStage(other),
            AddressType.ToObject => SameStage(other) && doorGuid == other.doorGuid,
            AddressType.ToPosition => SameStage(other) && grade == other.grade,
            _ => Equals(other),
        };

    /// <summary>Compares the type and the fields that it uses; facing and channel never count.</summary>
    public bool Equals(DungeonAddress? other)
    {
        if (ReferenceEquals(this, other))
            return true;
        if (other is null || _type != other._type)
            return false;
        if (_type == AddressType.ToDungeon)
            return dungeonGuid == other.dungeonGuid;

        return SameStage(other)
            && grade == other.grade
            && _type switch
            {
                AddressType.ToStage => true,
                AddressType.ToObject => doorGuid == other.doorGuid,
                AddressType.ToPosition => SamePosition(other),
                _ => doorGuid == other.doorGuid && SamePosition(other),
            };
    }

    public override bool Equals(object? obj) => Equals(obj as DungeonAddress);

    // Positions are equal within a tolerance, so they cannot be part of the hash.
    public override int GetHashCode() =>
        _type switch
        {
            AddressType.ToDungeon => HashCode.Combine(_type, dungeonGuid),
            AddressType.ToObject => HashCode.Combine(_type, dungeonGuid, stageGuid, grade, doorGuid),
            _ => HashCode.Combine(_type, dungeonGuid, stageGuid, grade),
        };

    public static bool OperatorEqual(DungeonAddress? lhs, DungeonAddress? rhs) => lhs?.Equals(rhs) ?? rhs is null;

    public static bool operator ==(DungeonAddress? lhs, DungeonAddress? rhs) => OperatorEqual(lhs, rhs);

    public static bool operator !=(DungeonAddress? lhs, DungeonAddress? rhs) => !OperatorEqual(lhs, rhs);

    public override string ToString() =>
        $"address(type : {_type}, dungeon : {Shown(dungeonGuid)}, stage : {Shown(stageGuid)}, "
        + $"door : {Shown(doorGuid)}, position : {position} grade : {grade})";

    private static string Shown(string guid) => string.IsNullOrEmpty(guid) ? "null" : guid;

    private bool SameStage(DungeonAddress other) => dungeonGuid == other.dungeonGuid && stageGuid == other.stageGuid;

    private bool SamePosition(DungeonAddress other) =>
        (position - other.position).LengthSquared < SamePositionSquaredDistance;
}
