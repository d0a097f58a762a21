namespace BasicScripts;

/// <summary>
/// The combat power of the player's team: in the ring the team that fights there, as its card and editor reckon it;
/// elsewhere the company's line-up.
/// </summary>
public sealed class GUI_TeamCombatPower : CombatPowerText
{
    public Label? value;

    /// <summary>
    /// The figure that it shows, which the notice of a change of power tells too. A hero's stats hold what the company
    /// shares (the monster collection among it) already, so nothing is added for that here.
    /// </summary>
    public static double Shown =>
        GameManager.IsCurrentStagePVP()
            ? PvpCards.TeamPower(GameSaveData.instance.clientPVPDataOld.myPVPRankData)
            : API.Game.TeamCombatPower;

    public void RefreshValue() => value?.Text = TextOf(Shown);

    protected override void OnEnabled()
    {
        if (API.Game.GroupData is not { } player)
            return;

        WhileEnabled.On(player.EquipmentUpdated, RefreshValue);
        WhileEnabled.On(player.inventory.Changed, RefreshValue);
        WhileEnabled.On(GameManager.OnEndStageLoading, RefreshValue);
        WhileEnabled.On(ClientPVPData.OnMyRankData, _ => RefreshValue());
        RefreshValue();
    }
}
