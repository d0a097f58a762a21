namespace Common;

/// <summary>A guide: steps that point at what the player should press next.</summary>
[DataRecord]
public sealed partial class GuideObject : ScriptBase
{
    public string name = "no name";
    public bool keepOpenedWindows;
    public List<GuideInfoSet> sets = [];
}

/// <summary>The field holds the guid of a guide.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class GuideGuidAttribute() : TableReferenceAttribute(typeof(GuideObject));
