namespace BasicScripts;

/// <summary>
/// The combat power of the player's team: in the ring the team that fights there, as its card and editor reckon it;
/// elsewhere the company's line-up.
/// </summary>
public sealed class GUI_TeamCombatPower : CombatPowerText
{
    public Label? value;

    public void RefreshValue() =>
        value?.Text = TextOf(
            GameManager.IsCurrentStagePVP()
                ? PvpCards.TeamPower(GameSaveData.instance.clientPVPDataOld.myPVPRankData)
                : API.Game.TeamCombatPower
        );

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
