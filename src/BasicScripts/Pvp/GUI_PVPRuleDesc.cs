namespace BasicScripts;

/// <summary>The rules of the matches, one view each, made from the first when the screen is built.</summary>
public sealed class GUI_PVPRuleDesc : Component
{
    public Node? pvpRuleObject;

    protected override void OnCreated()
    {
        var rules = PVPDataManager.instance.pvpRuleStrings;
        if (rules is not [_, ..] || pvpRuleObject is null)
            return;
        List<Node> elements = [pvpRuleObject];
        while (elements.Count < rules.Count)
            elements.Add(pvpRuleObject.Clone(pvpRuleObject.Parent));
        for (var index = 0; index < rules.Count; index++)
            elements[index].GetInChildren<GUIData_PVPRule>(includeInactive: true)?.SetData(rules[index]);
    }
}
