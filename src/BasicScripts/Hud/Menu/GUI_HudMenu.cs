using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>
/// The HUD's menu: every feature's entry, grouped by kind. A press closes the menu and opens the entry's screen. A group
/// with no entry offered here is left out.
/// </summary>
public sealed class GUI_HudMenu : Component
{
    /// <summary>The inactive pattern of a group: a label "title" and a node "entries" for its entries.</summary>
    public Node group = null!;

    /// <summary>The inactive pattern of an entry: a button with an image "icon" and a label "label".</summary>
    public Node entry = null!;

    /// <summary>Fires after a press on an entry, before its screen opens.</summary>
    public readonly Signal onEntryChosen = new();

    private readonly List<(HudMenuEntry Entry, Node Node)> shown = [];
    private readonly Dictionary<HudMenuGroup, Node> groups = [];

    /// <summary>Texts of the group titles: "HudMenu/Growth" and the like.</summary>
    public static string TitleKeyOf(HudMenuGroup group) => $"HudMenu/{group}";

    protected override void OnCreated()
    {
        foreach (var declared in HudMenuEntry.All())
            shown.Add((declared, Add(declared)));
    }

    protected override void OnEnabled()
    {
        foreach (var (declared, node) in shown)
            node.SetActive(declared.IsOffered);
        foreach (var (kind, node) in groups)
            node.SetActive(shown.Exists(pair => pair.Entry.group == kind && pair.Node.ActiveSelf));
    }

    private Node Add(HudMenuEntry declared)
    {
        var node = entry.Clone(GroupOf(declared.group).Find("entries"));
        node.Name = declared.screen;
        var icon = node.FindDescendant("icon")?.Get<Image>();
        icon?.Sprite = declared.icon;
        if (node.FindDescendant("label")?.Get<Label>() is { } name)
        {
            if (declared.textKey != "")
                name.TextKey = declared.textKey;
            else
                name.Text = declared.text;
        }
        declared.AddBadge(icon?.Node ?? node);
        node.GetInChildren<Button>()?.OnClick.Add(() => Choose(declared));
        node.SetActive(true);
        return node;
    }

    private Node GroupOf(HudMenuGroup kind)
    {
        if (groups.TryGetValue(kind, out var made))
            return made;

        made = group.Clone(group.Parent);
        made.Name = kind.ToString();
        made.FindDescendant("title")?.Get<Label>()?.TextKey = TitleKeyOf(kind);
        made.SetActive(true);
        return groups[kind] = made;
    }

    private void Choose(HudMenuEntry declared)
    {
        onEntryChosen.Raise();
        GUI_ScreenManager.Open(declared.screen);
    }
}
