namespace Common;

/// <summary>One section of the screen that explains the rules of a match.</summary>
[DataRecord]
public sealed partial class PVPRuleString
{
    public string guid = RecordGuid.New();
    public int id;

    [LocalizeText("PVP/RuleTitle{id}")]
    public string title = "";

    [LocalizeText("PVP/RuleDesc{id}_{n}")]
    public List<string> descs = [];

    public string Title => Texts.Get($"PVP/RuleTitle{id}");

    public int GetDescCount() => descs.Count;

    public string GetDesc(int index) =>
        index >= 0 && index < descs.Count ? Texts.Get($"PVP/RuleDesc{id}_{index + 1}") : "";
}
