namespace BasicScripts;

/// <summary>
/// A feature's place in the HUD's menu, declared in the feature's own folder. A feature that has none is not in the
/// menu, so a feature that is not built yet is not offered.
/// </summary>
public sealed class HudMenuEntry : Asset
{
    public HudMenuGroup group;

    /// <summary>Its place among the entries of its group, lowest first; ties go by path.</summary>
    public int order;

    /// <summary>The screen that a press opens.</summary>
    [ScreenName]
    public string screen = "";

    public Sprite? icon;

    public string text = "";
    public string textKey = "";

    /// <summary>
    /// Laid over the entry's picture: a dot or a count, and what shows and hides it. The badge counts as lit while any
    /// of its child nodes is shown.
    /// </summary>
    public Template? badge;

    /// <summary>Where the entry is not offered, as a menu block names places.</summary>
    public List<BlockInfo> hideRules = [];

    /// <summary>It has a button of its own in the HUD's top row, whose badge speaks for it; the menu button's dot leaves it out.</summary>
    public bool onHud;

    /// <summary>What opens the feature. Until it is met the entry is shown locked, saying what it waits for.</summary>
    public UnitConditionData? conditiondata;

    /// <summary>A feature whose own table says what opens it, which the world holds to as well; it takes the place of <see cref="conditiondata"/>.</summary>
    public GameStateChecker.ContentsType contentsType;

    /// <summary>What opens the feature, from its table where it has one.</summary>
    public UnitConditionData? Condition => GameStateChecker.ConditionOf(contentsType, conditiondata);

    /// <summary>Offered to developer accounts alone, such as the developer console.</summary>
    public bool developersOnly;

    /// <summary>Whether it is offered where the player is now.</summary>
    public bool IsOffered => (!developersOnly || API.Game.IsDeveloper) && !hideRules.Exists(rule => rule.IsMatch);

    /// <summary>All entries, in the order in which the menu shows them.</summary>
    public static List<HudMenuEntry> All() =>
        [
            .. Assets
                .Paths<HudMenuEntry>()
                .Select(Assets.Load<HudMenuEntry>)
                .OfType<HudMenuEntry>()
                .OrderBy(entry => entry.group)
                .ThenBy(entry => entry.order)
                .ThenBy(entry => entry.Path, StringComparer.Ordinal),
        ];

    /// <summary>Its badge, as a child of a node. Null when it has none.</summary>
    public Node? AddBadge(Node parent)
    {
        var added = badge?.Instantiate(parent);
        added?.SetActive(true);
        return added;
    }

    /// <summary>Whether a badge made by <see cref="AddBadge"/> shows anything.</summary>
    public static bool IsLit(Node? badge)
    {
        if (badge is null || !badge.ActiveSelf)
            return false;
        foreach (var mark in badge.Children)
        {
            if (mark.ActiveSelf)
                return true;
        }
        return false;
    }
}
