namespace Common;

/// <summary>
/// A block of stats: for each type that it holds, an additive value and a multiplier. Items, random-stat lines and
/// characters all use it, and blocks are summed with <see cref="Add"/>.
/// </summary>
[DataRecord]
public sealed partial class Statistic
{
    private const int TypeCount = (int)StatisticType.TypeMax;

    /// <summary>Up to this many entries a block is searched in place; an index of every type costs half a kilobyte.</summary>
    private const int ScannedEntries = 8;

    /// <summary>The entries, at most one per type. Change it directly only on a block that has not been read yet.</summary>
    public List<StatValue> values = new(5);

    /// <summary>Keeps flat readings from going below zero.</summary>
    public bool zeroClamp;

    /// <summary>A difference between two blocks, which may therefore hold negative values.</summary>
    [NotStored]
    public bool deltaStatistic;

    /// <summary>Adjusts every reading by the PvP table's row for <see cref="pvpStatByCharacterLevel"/>.</summary>
    [NotStored]
    public bool pvpStat;

    [NotStored]
    public int pvpStatByCharacterLevel;

    /// <summary>The entry of each type, made only for a block of more than <see cref="ScannedEntries"/>.</summary>
    private StatValue?[]? valuesArray;

    public Statistic() { }

    public Statistic(bool delta) => deltaStatistic = delta;

    public delegate void StatChanged();

    public event StatChanged? Changed;

    /// <summary>Whether two blocks give the same stats; a missing entry equals a neutral one.</summary>
    public static bool IsEqual(Statistic lhs, Statistic rhs)
    {
        for (StatisticType type = 0; type < StatisticType.TypeMax; type++)
        {
            if (lhs.Amounts(type) != rhs.Amounts(type))
                return false;
        }

        return true;
    }

    /// <summary>Rebuilds the index after <see cref="values"/> was changed directly.</summary>
    public void InitCache() => valuesArray = values.Count > ScannedEntries ? BuildIndex() : null;

    public StatValue? FindStatValue(StatisticType type)
    {
        if ((uint)type >= TypeCount)
            return null;
        if (values.Count > ScannedEntries)
            valuesArray ??= BuildIndex();
        if (valuesArray is { } index)
            return index[(int)type];

        // The last entry of a type stands, as in the index.
        for (var i = values.Count - 1; i >= 0; i--)
        {
            if (values[i] is { } entry && entry.type == type)
                return entry;
        }

        return null;
    }

    public bool Exists(StatisticType type) => FindStatValue(type) is not null;

    public void AddNewValue(StatValue entry)
    {
        values.Add(entry);
        if (valuesArray is { } index)
            index[(int)entry.type] = entry;
    }

    public void RemoveValue(StatValue entry)
    {
        if (!values.Remove(entry))
            return;

        if (valuesArray is { } index && index[(int)entry.type] == entry)
            index[(int)entry.type] = null;
        StatValue.Push(entry);
    }

    /// <summary>Sets a stat. Outside a delta block, a plain negative value removes it.</summary>
    public void SetStatus(StatisticType type, double value, double multi = 1, bool changeEvent = false)
    {
        var entry = FindStatValue(type);
        if (entry is null)
        {
            entry = StatValue.Create();
            entry.type = type;
            AddNewValue(entry);
        }

        var before = entry.Amount;
        (entry.value, entry.multi) = (value, multi);
        var after = entry.Amount;
        if (multi == 1 && value < 0 && !deltaStatistic)
        {
            RemoveValue(entry);
            after = 0;
        }

        if (changeEvent && after != before)
            Changed?.Invoke();
    }

    /// <summary>Adds to a stat. <paramref name="multi"/> is a change of the multiplier: 0.1 means ten per cent more.</summary>
    public void AddStatus(StatisticType type, double fValue, double multi = 0, bool changeEvent = false)
    {
        var own = Amounts(type);
        SetStatus(type, own.Value + fValue, own.Multi + multi, changeEvent);
    }

    /// <summary>Adds another block into this one. Multipliers add as percentages: 1.2 and 1.3 give 1.5.</summary>
    public Statistic Add(Statistic? rhs, bool changeEvent = false)
    {
        if (rhs is null)
            return this;

        for (StatisticType type = 0; type < StatisticType.TypeMax; type++)
        {
            if (!Exists(type) && !rhs.Exists(type))
                continue;

            var (own, other) = (Amounts(type), rhs.Amounts(type));
            SetStatus(type, own.Value + other.Value, own.Multi + (other.Multi - 1), changeEvent);
        }

        return this;
    }

    /// <summary>Raises <see cref="Changed"/> once, after a batch of silent writes.</summary>
    public void ChangeFinish() => Changed?.Invoke();

    public void Clear()
    {
        foreach (var entry in values)
            StatValue.Push(entry);
        values.Clear();
        valuesArray.AsSpan().Clear();
    }

    /// <summary>Clears the block and drops its subscribers.</summary>
    public void Destroy()
    {
        Clear();
        Changed = null;
    }

    /// <summary>A copy of the entries alone, without flags or subscribers.</summary>
    public Statistic Clone() => new() { values = values.ConvertAll(entry => entry.Clone()) };

    /// <summary>
    /// Makes this block what <see cref="Clone"/> of another would be, in its own list and its own index: a character
    /// that comes back from its pool keeps its blocks rather than making new ones for every life.
    /// </summary>
    public void CopyFrom(Statistic other)
    {
        // Clearing leaves the index, if there is one, empty with the entries, to be filled again below.
        Destroy();
        (zeroClamp, deltaStatistic, pvpStat, pvpStatByCharacterLevel) = (false, false, false, 0);
        foreach (var entry in other.values)
            values.Add(entry.Clone());
        if (valuesArray is { } index)
            Fill(index);
    }

    private (double Value, double Multi) Amounts(StatisticType type) =>
        FindStatValue(type) is { } entry ? (entry.value, entry.multi) : (0, 1);

    private StatValue?[] BuildIndex() => Fill(new StatValue?[TypeCount]);

    private StatValue?[] Fill(StatValue?[] index)
    {
        foreach (var entry in values)
        {
            // Newer data may hold stats that this build does not know.
            if (entry is { type: >= 0 and < StatisticType.TypeMax })
                index[(int)entry.type] = entry;
        }

        return index;
    }
}
