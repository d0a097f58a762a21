namespace BasicScripts;

/// <summary>The power that the stage asks for, and whether the player's team has it.</summary>
public sealed class GUIExt_InstanceDungeon_RecommendedCombatPower : GUIExt_InstanceDungeon_Base
{
    public readonly Signal OnShowEvent = new();
    public readonly Signal OnHideEvent = new();
    public readonly Signal satisfaction = new();
    public readonly Signal dissatisfaction = new();

    public Label? recommendedCombatPower;
    public bool showTeamCombatPower;
    public Label? satisfactionTeamCombatPower;
    public Label? dissatisfactionTeamCombatPower;

    private float recommended;

    public string RecommendedCombatPower => recommendedCombatPower?.Text ?? "";
    public string SatisfactionCombatPower => satisfactionTeamCombatPower?.Text ?? "";
    public string DissatisfactionCombatPower => dissatisfactionTeamCombatPower?.Text ?? "";

    public void UpdateTeamCombatPower()
    {
        var team = API.Game.TeamCombatPower;
        satisfactionTeamCombatPower?.Text = $"{team:N0}";
        dissatisfactionTeamCombatPower?.Text = $"{team:N0}";
        (team >= recommended ? satisfaction : dissatisfaction).Raise();
    }

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        if (holder.stage is not { } stage)
            return;

        recommended = stage.recommendedCombatPower;
        recommendedCombatPower?.Text = $"{recommended:N0}";
        (recommended > 0 ? OnShowEvent : OnHideEvent).Raise();
        if (showTeamCombatPower)
            UpdateTeamCombatPower();
    }
}
