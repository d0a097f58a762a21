namespace Common;

/// <summary>The steps of a guide that together teach one thing.</summary>
[DataRecord]
public sealed partial class GuideInfoSet
{
    [DataRecord]
    public enum GuideType
    {
        None,
        Custom,
        Speech,
        UseItem,
        Manufacture,
        ReturnTown,
    }

    public string guid = RecordGuid.New();

    /// <summary>The name of a <see cref="GuideType"/>.</summary>
    public string type = "";
    public List<GuideInfo> infos = [];

    public GuideInfoSet Clone() => new() { type = type, infos = infos.ConvertAll(step => step.Clone()) };
}
