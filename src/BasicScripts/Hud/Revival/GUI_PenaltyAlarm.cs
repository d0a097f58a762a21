namespace BasicScripts;

/// <summary>Warns a player who is about to leave the town with a character still weak from their last death.</summary>
public sealed class GUI_PenaltyAlarm : Component
{
    public Label? penaltyCharName;

    private static Action? cancelAction;

    /// <summary>Tells the caller that the player stayed: the warning closed without the player going.</summary>
    private static Action? stayAction;

    [StaticReset]
    private static void ResetStatics() => (cancelAction, stayAction) = (null, null);

    /// <summary>
    /// Goes to a stage at once, or, if there is cause for the warning, once the player has waved that off. Should the
    /// player close the warning instead, or another journey take its place, <paramref name="stayed"/> is called.
    /// </summary>
    public static void GuardTravel(DungeonAddress target, Action travel, Action? stayed = null)
    {
        if (
            GameManager.IsCurrentStageTown()
            && target.stageData is { townStage: false }
            && API.Game.GroupData?.IsHaveRevivalPenaltyChar() == true
        )
        {
            Stay();
            (cancelAction, stayAction) = (travel, stayed);
            GameEvents.Send("ShowPenaltyAlarm");
        }
        else
        {
            travel();
        }
    }

    /// <summary>The player goes all the same.</summary>
    public static void OnCancel()
    {
        var travel = cancelAction;
        (cancelAction, stayAction) = (null, null);
        travel?.Invoke();
    }

    protected override void OnEnabled() =>
        penaltyCharName?.Text = string.Concat(
            (API.Game.GroupData?.GetHaveRevivalPenaltyChar() ?? []).Select(hero => $"[{hero.Name}]")
        );

    protected override void OnDisabled() => Stay();

    private static void Stay()
    {
        var stayed = stayAction;
        (cancelAction, stayAction) = (null, null);
        stayed?.Invoke();
    }
}
