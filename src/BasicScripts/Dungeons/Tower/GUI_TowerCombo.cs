namespace BasicScripts;

/// <summary>
/// Flashes the feats of a dungeon run: a blow that fells from full health, a boss felled and a chain of quick kills. A
/// run's result puts them away as it opens, and none flashes over it until the next stage.
/// </summary>
public sealed class GUI_TowerCombo : Component
{
    private static readonly Wait ShownFor = Wait.Seconds(3);

    private static readonly Signal ResultOpens = new();

    [StaticReset]
    private static void ResetStatics() => ResultOpens.Clear();

    /// <summary>A run's result opens: the feat that shows goes, and those that follow wait for the next stage.</summary>
    public static void GiveWay() => ResultOpens.Raise();

    /// <summary>The feats, in the order of the banner's looks; <see cref="TypeMax"/> counts them.</summary>
    public enum ComboType
    {
        /// <summary>A kill from full health by one blow.</summary>
        OverKill,
        BossKill,
        KillCombo,
        TypeMax,
    }

    public Node? rootObject;

    /// <summary>How much lower the feats stand while the level-up banner shows, which they would otherwise touch.</summary>
    public float belowLevelUp;
    public Animator? animator;
    public ComboData overKill = new();
    public ComboData bossKill = new();
    public ComboData killCombo = new();

    private ComboData[] comboDatas = [];
    private Routine? coHide;

    public void GameRuleInstanceDungeon_OnCombo(ComboType type, int value)
    {
        if (type is < 0 or >= ComboType.TypeMax || animator is null || heldBack)
            return;

        var shown = comboDatas[(int)type];
        shown.textValue?.Text = $"{value}";
        foreach (var other in comboDatas)
        {
            if (other != shown && other.comboObject is { ActiveSelf: true } hidden)
                hidden.SetActive(false);
        }
        if (shown.comboObject is { ActiveSelf: false } showing)
            showing.SetActive(true);
        animator.SetTrigger(shown.animTrigger);
        StandClearOfTheLevel();
        rootObject?.SetActive(true);

        coHide?.Stop();
        coHide = StartRoutine(Hide());
    }

    protected override void OnCreated()
    {
        comboDatas = [overKill, bossKill, killCombo];
        rootObject?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameRuleInstanceDungeon.OnCombo, GameRuleInstanceDungeon_OnCombo);
        // The level's banner comes with the same blow, before the feat or after it.
        WhileEnabled.On(GameManager.OnPlayerLevelUp, (_, _) => StandClearOfTheLevel(levelUp: true));
        WhileEnabled.On(ResultOpens, PutAway);
        WhileEnabled.On(GameManager.OnMoveTo, _ => heldBack = false);
    }

    /// <summary>Whether a result has opened on this stage, over which no feat flashes.</summary>
    private bool heldBack;

    private void PutAway()
    {
        heldBack = true;
        coHide?.Stop();
        coHide = null;
        rootObject?.SetActive(false);
    }

    /// <summary>Lower while the level-up banner shows, and in the place that layout gives them otherwise.</summary>
    private void StandClearOfTheLevel(bool levelUp = false)
    {
        if (rootObject?.Get<Widget>() is not { } feat)
            return;
        laidOut ??= feat.Margin;
        var lower = levelUp || GUI_NotificationDisplayOrder.LevelUpShows;
        feat.Margin = laidOut.Value with { Top = laidOut.Value.Top + (lower ? belowLevelUp : 0) };
    }

    private Insets? laidOut;

    private IEnumerator Hide()
    {
        yield return ShownFor;
        rootObject?.SetActive(false);
        coHide = null;
    }

    /// <summary>How one feat looks.</summary>
    public sealed class ComboData
    {
        public Node? comboObject;
        public string animTrigger = "";
        public Label? textValue;
    }
}
