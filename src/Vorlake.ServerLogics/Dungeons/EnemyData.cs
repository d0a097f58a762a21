namespace Common;

/// <summary>A spawn point of a monster or an NPC.</summary>
[DataRecord]
public sealed partial class EnemyData
{
    public string guid = RecordGuid.New();
    public long uid;

    [ObjectTemplatePath]
    public string templatePath = "";

    /// <summary>The guid of its character item, by which quests and drop tables know it.</summary>
    [ItemGuid]
    public string ID = "";
    public string name = "";
    public int Level = 1;
    public int respawnSeconds = 10;
    public int count = 1;
    public float healthSpec = 1;
    public float StrengthSpec = 1;
    public float AgilitySpec = 1;
    public float CriticalSpec;
    public double exp;
    public bool isInitSpawn;
    public bool isBoss;
    public bool isDefense;
    public bool headUpGauge = true;
    public Vector3 position;
    public Vector3 scale = Vector3.One;
    public bool isStartPosition;
    public int respawnWave;
    public bool defenceUnit;

    /// <summary>An author's starting point: the same place and strength, for a monster still to be chosen.</summary>
    public EnemyData Clone() =>
        new()
        {
            Level = Level,
            count = count,
            healthSpec = healthSpec,
            StrengthSpec = StrengthSpec,
            AgilitySpec = AgilitySpec,
            CriticalSpec = CriticalSpec,
            exp = exp,
            scale = scale,
            position = position,
            isBoss = isBoss,
            isDefense = isDefense,
            isStartPosition = isStartPosition,
            headUpGauge = headUpGauge,
            respawnWave = respawnWave,
            defenceUnit = defenceUnit,
        };
}
