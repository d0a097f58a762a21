namespace BasicScripts;

/// <summary>A region that a build knows.</summary>
public sealed class RegionSetting
{
    public string guid = RecordGuid.New();
    public string name = "";
    public string data_postfix = "";
}
