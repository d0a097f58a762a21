/*
 * Pairs a colour with the guid by which ColorDataManager finds it.
 */
namespace Common;

/// <summary>A named colour.</summary>
[DataRecord]
public sealed partial class ColorData
{
    public string guid = RecordGuid.New();
    public string name = "New";
    public Color color;
}
