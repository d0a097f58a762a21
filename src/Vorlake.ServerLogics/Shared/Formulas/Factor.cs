namespace Common;

/// <summary>The power ratios of a strong and of a weak character attribute.</summary>
[DataRecord]
public sealed partial class Factor : ScriptBase
{
    public float attributePowerRatio;
    public float invAttributePowerRatio;

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static Factor instance { get; set; } = new();
}
