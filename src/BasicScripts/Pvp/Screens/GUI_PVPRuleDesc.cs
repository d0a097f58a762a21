namespace BasicScripts;

/// <summary>
/// The rules of the matches, one view each. An inactive pattern is copied once for every rule and stays hidden itself;
/// a shown one serves the first rule and is copied for the rest.
/// </summary>
public sealed class GUI_PVPRuleDesc : Component
{
    public Node? pvpRuleObject;

    protected override void OnCreated()
    {
        var rules = PVPDataManager.instance.pvpRuleStrings;
        if (rules is not [_, ..] || pvpRuleObject is not { } pattern)
            return;
        var elements = PvpPatterns.Fill(pattern, [], rules.Count);
        for (var index = 0; index < rules.Count; index++)
            elements[index].GetInChildren<GUIData_PVPRule>(includeInactive: true)?.SetData(rules[index]);
    }
}
