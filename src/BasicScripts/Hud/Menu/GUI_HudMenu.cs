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

    /// <summary>
    /// The inactive pattern of an entry: a button with an image "icon" and a label "label", and an inactive node "lock"
    /// holding a node "Locked" with a label "opens", which says what opens a locked feature, and a node "Unlocked" that
    /// its opening shows.
    /// </summary>
    public Node entry = null!;

    /// <summary>Fires after a press on an entry, before its screen opens.</summary>
    public readonly Signal onEntryChosen = new();

    /// <summary>The screens of the entries shown locked whose opening has not been played yet. The menu is made anew each time.</summary>
    private static readonly HashSet<string> shownLocked = [];

    private readonly List<(HudMenuEntry Entry, Node Node)> shown = [];
    private readonly Dictionary<HudMenuGroup, Node> groups = [];

    [StaticReset]
    private static void ResetStatics() => shownLocked.Clear();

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
        var checker = declared.Condition is { IsValid: true } condition ? Lock(node, declared.screen, condition) : null;
        node.GetInChildren<Button>()?.OnClick.Add(() => Choose(declared, checker));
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

    /// <summary>
    /// Keeps the entry locked until its feature opens. A feature that opens while the menu is closed keeps its lock
    /// until the menu is next shown, where its opening is played.
    /// </summary>
    private static GameStateChecker Lock(Node node, string screen, UnitConditionData condition)
    {
        var shade = node.FindDescendant("lock");
        var closed = shade?.FindDescendant("Locked");
        var unlocked = shade?.FindDescendant("Unlocked");
        var icon = node.FindDescendant("icon")?.Get<Image>();
        var checker = node.Add<GameStateChecker>();
        var opening = node.Add<GameStateCheckerExt_SystemOpen>();
        opening.gameStateChecker = checker;
        opening.textOnlyCondition = true;
        opening.openLevel = shade?.FindDescendant("opens")?.Get<Label>();
        opening.wasLocked = shownLocked.Contains(screen);

        checker.deactivate.Add(() =>
        {
            shownLocked.Add(screen);
            Show(locked: true);
        });
        checker.activate.Add(() =>
        {
            // A feature that opened unseen stays locked until its opening has been played.
            Show(locked: opening.IsUnlockPending);
        });
        opening.activate.Add(() =>
        {
            shownLocked.Remove(screen);
            closed?.SetActive(false);
            unlocked?.SetActive(true);
            icon?.Opacity = 1;
        });
        checker.SetConditionData(condition);
        return checker;

        void Show(bool locked)
        {
            shade?.SetActive(locked);
            closed?.SetActive(locked);
            unlocked?.SetActive(false);
            icon?.Opacity = locked ? 0.45f : 1;
        }
    }

    private void Choose(HudMenuEntry declared, GameStateChecker? checker)
    {
        // A locked entry says what opens it and stays where it is.
        if (checker is { IsActive: false })
        {
            checker.ShowMessage();
            return;
        }

        onEntryChosen.Raise();
        GUI_ScreenManager.Open(declared.screen);
    }
}
