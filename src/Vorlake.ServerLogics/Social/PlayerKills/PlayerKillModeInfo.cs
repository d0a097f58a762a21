namespace Common;

/// <summary>The rules of the mode in which players may attack each other in the field. Times are in seconds.</summary>
[DataRecord]
public sealed partial class PlayerKillModeInfo : ScriptBase
{
    /// <summary>The cooldown key of switching the mode.</summary>
    public const string OnOffCooltimeKey = "PKMode";

    public byte LevelLimit = 50;
    public float modeChangeCooltime = 7200;
    public float addCooltimeWhenKill = 7200;
    public float moceChangeCooltimeLimit = 86400;
    public float revengeTime = 3600;
    public float expBonus = 0.3f;

    [BuffID]
    public int pkStateBuffID;

    [BuffID]
    public List<int> buffs = [];

    public List<Price> revengePrice = [];
    public List<PKPenaltyData> pkPenaltyDatas = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static PlayerKillModeInfo instance { get; set; } = new();
}

/// <summary>The experience lost at one penalty level, and the price of getting it back.</summary>
[DataRecord]
public sealed partial class PKPenaltyData
{
    public int level;
    public float decreaseExpRatio;
    public Price? recoveryItem;
}
