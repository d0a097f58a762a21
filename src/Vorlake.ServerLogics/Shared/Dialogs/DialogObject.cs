namespace Common;

/// <summary>A scripted conversation.</summary>
[DataRecord]
public sealed partial class DialogObject : ScriptBase
{
    public string id = "";
    public string name = "new Dialog";

    /// <summary>The guide that starts when the conversation ends.</summary>
    [GuideGuid]
    public string nextGuide = "";

    public List<SpeechInfo> speechs = [];
}
