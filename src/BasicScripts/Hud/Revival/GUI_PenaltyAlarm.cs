namespace BasicScripts;

/// <summary>Warns a player who is about to leave the town with a character still weak from their last death.</summary>
public sealed class GUI_PenaltyAlarm : Component
{
    public Label? penaltyCharName;

    private static Action? cancelAction;

    [StaticReset]
    private static void ResetStatics() => cancelAction = null;

    /// <summary>Goes to a stage at once, or, if there is cause for the warning, once the player has waved that off.</summary>
    public static void GuardTravel(DungeonAddress target, Action travel)
    {
        if (
            GameManager.IsCurrentStageTown()
            && target.stageData is { townStage: false }
            && API.Game.GroupData?.IsHaveRevivalPenaltyChar() == true
        )
        {
            cancelAction = travel;
            GameEvents.Send("ShowPenaltyAlarm");
        }
        else
        {
            travel();
        }
    }

    /// <summary>The player goes all the same.</summary>
    public static void OnCancel() => cancelAction?.Invoke();

    protected override void OnEnabled() =>
        penaltyCharName?.Text = string.Concat(
            (API.Game.GroupData?.GetHaveRevivalPenaltyChar() ?? []).Select(hero => $"[{hero.Name}]")
        );

    protected override void OnDisabled() => cancelAction = null;
}
