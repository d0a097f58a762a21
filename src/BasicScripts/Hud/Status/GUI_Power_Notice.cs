namespace BasicScripts;

/// <summary>
/// Pops up for a moment when combat power has changed. All changes of one frame make one notice, and all changes while
/// the level banner shows make one after it. Over a full screen it would hide the screen's buttons, so what changes
/// there is told once the player is back in the field.
/// </summary>
public sealed class GUI_Power_Notice : LocalCharacterView
{
    public Label? textCombatPower;
    public Label? textCombatPowerUp;
    public Label? textCombatPowerDown;
    public Node? objectCombatPowerUp;
    public Node? objectCombatPowerDown;

    /// <summary>Takes the triggers "show" and "hide".</summary>
    public Animator? anim;
    public float showTime = 2;

    /// <summary>Whether it is about the whole team, rather than the character in front: the figure of the HUD's card.</summary>
    public bool showTeamCombatPower;

    /// <summary>Room kept between it and a panel of the HUD in its band, such as the purse, in the screen's points.</summary>
    public float clearance = 8;

    private Character? target;
    private double combatPower;
    private bool isCheckDue;
    private Routine? hiding;

    /// <summary>The shift that its layout gives it, from which each frame's shift is taken.</summary>
    private Vector2? laidOut;

    private readonly List<Rect> panels = [];

    private double CurrentPower =>
        showTeamCombatPower
            ? GUI_TeamCombatPower.Shown
            : target?.playerData?.GetCharacter(target.uid)?.statistic.CalcCombatPower() ?? 0;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!showTeamCombatPower || API.Game.GroupData is not { } player)
            return;

        WhileEnabled.On(player.EquipmentUpdated, CheckSoon);
        WhileEnabled.On(player.inventory.OnItemUpdated, CheckSoon);
        combatPower = CurrentPower;
    }

    protected override void Follow(Character character, Lifetime whileFollowed)
    {
        if (showTeamCombatPower)
            return;

        target = character;
        combatPower = CurrentPower;
        whileFollowed.On(character.OnChangeItemStats, CheckSoon);
        whileFollowed.AtEnd(() => isCheckDue = false);
    }

    protected override void OnLateFrame()
    {
        StandClear();
        if (GUI_ScreenManager.Current?.HasActiveScreen == true)
        {
            // One that was up as the screen opened goes at once, rather than lying over the screen's header.
            if (hiding is not null)
                HideNow();
            return;
        }
        // A rise that comes with a new level is told once the level's banner has gone.
        if (!isCheckDue || GUI_NotificationDisplayOrder.instance?.AchievementItemLevelState() == false)
            return;

        isCheckDue = false;
        var before = combatPower;
        combatPower = CurrentPower;
        if (combatPower != before)
            Announce(combatPower - before);
    }

    private void CheckSoon() => isCheckDue = true;

    /// <summary>
    /// Keeps it where layout puts it unless that lies over a panel of the HUD in the same band: the purse grows to
    /// the left with every digit, and the figures here grow to the right, so it moves left until the two stand apart.
    /// It never leaves the screen for it.
    /// </summary>
    private void StandClear()
    {
        if (anim?.Node.Get<Widget>() is not { Opacity: > 0 } notice)
            return;
        notice.Offset = laidOut ??= notice.Offset;
        var shown = notice.ScreenRect;
        // The pop as it comes in scales it about its middle: the room is kept for its full size.
        var scale = notice.Node.LocalScale.X;
        var half = scale > 0 ? shown.Width / scale / 2 : shown.Width / 2;
        var right = Screen.Width - clearance;
        PlatesGiveWay.Shown(panels);
        foreach (var panel in panels)
        {
            if (panel.MaxY > shown.Y && panel.Y < shown.MaxY && panel.Center.X > shown.Center.X)
                right = Math.Min(right, panel.X - clearance);
        }
        var middle = Math.Max(Math.Min(shown.Center.X, right - half), clearance + half);
        if (middle != shown.Center.X)
            notice.MoveTo(new(middle, shown.Center.Y));
    }

    private void Announce(double change)
    {
        objectCombatPowerUp?.SetActive(change > 0);
        objectCombatPowerDown?.SetActive(change < 0);
        (change > 0 ? textCombatPowerUp : textCombatPowerDown)?.Text = Amounts.Whole(Math.Abs(change));
        textCombatPower?.Text = Amounts.Whole(combatPower);

        anim?.SetTrigger("show");
        hiding?.Stop();
        hiding = After(Wait.Seconds(showTime), HideNow);
    }

    private void HideNow()
    {
        hiding?.Stop();
        hiding = null;
        anim?.SetTrigger("hide");
    }
}
