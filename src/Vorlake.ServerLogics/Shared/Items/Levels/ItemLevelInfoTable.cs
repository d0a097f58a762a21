namespace Common;

/// <summary>The rows of an item by level, by grade or by enhancement.</summary>
[DataRecord]
public sealed partial class ItemLevelInfoTable : ScriptBase
{
    private const int EveryStep = -1;

    public string id = "";
    public string tableName = "";
    public DataType type;
    public List<ItemLevelInfo> levels = [];

    /// <summary>The first step; below 1 means 1.</summary>
    public int begin;

    /// <summary>The last step of a delta table; 0 for none.</summary>
    public int end;

    /// <summary>The distance between the steps of a delta table: 0 for the first step alone, -1 for every step.</summary>
    public int delta = 1;
    public int maxLevel;
    public List<MaxLevelOfCountryCodeData> maxLevelOfCountryCodes = [];

    /// <summary>The steps after which a delta table moves on to its next delta row.</summary>
    public List<DeltaData> deltaDatas = [];

    [LocalizeText("Item/LevelTable/{guid}")]
    public string description = "";

    /// <summary>How a table finds the row of a step.</summary>
    public enum DataType
    {
        /// <summary>One row per step.</summary>
        Fixed,

        /// <summary>The first row, plus a delta row for every step after the first.</summary>
        Delta,

        /// <summary>One row for all steps, rewritten by its formulas.</summary>
        Expression,
    }

    [Tag]
    public ItemLevelInfo? DefaultLevel => GetLevelInfo(1);

    public string Desc => Texts.Find("Item/LevelTable/" + guid) ?? "";

    /// <summary>The step of a fixed table's last row.</summary>
    internal int LastFixedStep => FirstStep + levels.Count - 1;

    private int FirstStep => Math.Max(begin, 1);

    /// <summary>The row of a step, before its formulas. It may be the table's own: copy it to change it.</summary>
    public ItemLevelInfo? GetLevelInfo(int level)
    {
        if (begin >= 1 && level < begin)
            return null;

        return type switch
        {
            DataType.Fixed => levels.ElementAtOrDefault(level - FirstStep),
            DataType.Delta => BuildDeltaRow(level),
            DataType.Expression => levels.FirstOrDefault(),
            _ => throw new InvalidOperationException("level table type is not selected"),
        };
    }

    /// <summary>Which row holds the delta for a step: the second, and one further for each boundary passed.</summary>
    public int GetDeltaLevelIndex(int level)
    {
        var index = 1;
        var previous = -1;
        foreach (var boundary in deltaDatas)
        {
            if (previous < level && level <= boundary.level)
                continue;

            previous = boundary.level;
            index++;
        }

        return Math.Min(index, levels.Count - 1);
    }

    public int GetMaxLevel(string? countrycode) =>
        string.IsNullOrEmpty(countrycode)
            ? maxLevel
            : maxLevelOfCountryCodes.Find(row => row.countrycode == countrycode)?.maxLevel ?? maxLevel;

    /// <summary>Drops the buff events that effects of other kinds carry in the data.</summary>
    internal void ClearBuffEvent()
    {
        foreach (var effect in levels.SelectMany(row => row.effects))
        {
            if (effect.type_buff != ItemEffect.ETypeForBuff.SetBuffEvent)
                effect.buffEvent = null;
        }
    }

    private ItemLevelInfo? BuildDeltaRow(int level)
    {
        if (levels.Count == 0 || !IsDeltaStep(level))
            return null;

        var row = levels[0] + levels[GetDeltaLevelIndex(level)] * (level - FirstStep);

        // Every step shows the texts of the first row.
        row.ClearAppendGuidList();
        row.guid = levels[0].guid;
        return row;
    }

    private bool IsDeltaStep(int level)
    {
        if (end >= FirstStep && level > end)
            return false;

        return delta switch
        {
            0 => level == begin,
            EveryStep => true,
            _ => (level - begin) % delta == 0,
        };
    }

    /// <summary>The last step that one delta row serves.</summary>
    [DataRecord]
    public sealed partial class DeltaData
    {
        public int level;
        public int delta;

        public DeltaData() { }

        public DeltaData(int level, int delta) => (this.level, this.delta) = (level, delta);
    }

    /// <summary>A country's own highest step.</summary>
    [DataRecord]
    public sealed partial class MaxLevelOfCountryCodeData
    {
        public string countrycode = "";
        public int maxLevel;
    }
}
