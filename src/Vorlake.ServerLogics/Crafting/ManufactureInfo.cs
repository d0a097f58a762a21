namespace Common;

/// <summary>How one kind of crafting trains its proficiency item.</summary>
[DataRecord]
public sealed partial class ManufactureInfo
{
    public string guid = RecordGuid.New();

    [ItemGuid]
    public string proficiencyItem = "";

    /// <summary>The kinds that it serves; all by default.</summary>
    public ItemInfo.ManufactureType manufactureType = (ItemInfo.ManufactureType)~0;

    /// <summary>How far ahead of a recipe a crafter stops learning from it.</summary>
    public int expIncreasedUntilInputRange;
    public List<ProficiencyTable> proficiencyTables = [];

    /// <summary>
    /// The better outcomes that a craft may have, each with its chance; the rest of the time it is a plain one. The world
    /// alone reads it, when it rolls a craft (the client learns the outcome from the answer's item change); it is stored
    /// with the rest, after the record's other members, because the world loads the same game-data files.
    /// </summary>
    public List<ManufactureSuccess> successes = [];

    internal bool Teaches(double lead) => lead >= 0 && lead < expIncreasedUntilInputRange;

    internal int RewardAt(double lead) =>
        Teaches(lead) ? proficiencyTables.Find(row => row.minExp <= lead && lead <= row.maxExp)?.rewardExp ?? 0 : 0;
}

/// <summary>The proficiency that one craft earns while the crafter's lead lies in a range.</summary>
[DataRecord]
public sealed partial class ProficiencyTable
{
    public int minExp;
    public int maxExp;
    public int rewardExp;
}

/// <summary>
/// A better outcome of a craft: more of a stackable result, or a better grade of one that does not stack.
/// </summary>
[DataRecord]
public sealed partial class ManufactureSuccess
{
    /// <summary>The chance of it, where 1 is certain.</summary>
    public double probability;
    public double extraCount;
    public int extraGrade;
}
