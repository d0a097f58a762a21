namespace BasicScripts;

/// <summary>The combat power of the player's team.</summary>
public sealed class GUI_TeamCombatPower : Component
{
    public Label? value;
    public TextData format = "{0}";

    /// <summary>Whether large values turn into unit words.</summary>
    public bool bigInteger;

    public void RefreshValue()
    {
        var power = API.Game.TeamCombatPower;
        value?.Text = bigInteger ? Amounts.Format(Math.Truncate(power), format.Value) : format.Format(power);
    }

    protected override void OnEnabled()
    {
        if (API.Game.GroupData is not { } player)
            return;

        WhileEnabled.On(player.EquipmentUpdated, RefreshValue);
        WhileEnabled.On(player.inventory.Changed, RefreshValue);
        RefreshValue();
    }
}
