namespace BasicScripts;

/// <summary>The combat power of the player's team.</summary>
public sealed class GUI_TeamCombatPower : CombatPowerText
{
    public Label? value;

    public void RefreshValue() => value?.Text = TextOf(API.Game.TeamCombatPower);

    protected override void OnEnabled()
    {
        if (API.Game.GroupData is not { } player)
            return;

        WhileEnabled.On(player.EquipmentUpdated, RefreshValue);
        WhileEnabled.On(player.inventory.Changed, RefreshValue);
        RefreshValue();
    }
}
