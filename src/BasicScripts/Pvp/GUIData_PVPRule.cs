namespace BasicScripts;

/// <summary>One rule of the matches: its title and its lines, each line a copy of the first.</summary>
public sealed class GUIData_PVPRule : Component
{
    public Label? textTitle;
    public Node? descObject;
    public List<Node> descObjects = [];

    public void SetData(PVPRuleString rule)
    {
        textTitle?.Text = rule.Title;
        var count = rule.GetDescCount();
        if (descObject is not null)
            PvpPatterns.Fill(descObject, descObjects, count);
        for (var index = 0; index < count && index < descObjects.Count; index++)
            descObjects[index].GetInChildren<Label>(includeInactive: true)?.Text = rule.GetDesc(index);
    }
}
