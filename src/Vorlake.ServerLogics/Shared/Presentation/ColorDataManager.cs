namespace Common;

/// <summary>The colours that tables refer to by guid.</summary>
[DataRecord]
public sealed partial class ColorDataManager : ScriptBase
{
    public List<ColorData> colors = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static ColorDataManager instance { get; set; } = new();

    public ColorData? GetColorDataByGuid(string? guid) => colors.Find(color => color.guid == guid);
}
