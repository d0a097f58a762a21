/*
 * Shows the stage's recommended power and, if showTeamCombatPower is set, weighs the team's power
 * against it. RefreshUI stores recommended and lineUp, which UpdateTeamCombatPower reads, so both
 * must be set before it runs. Between refreshes, changes of the line-up come through FollowLineUp
 * and repeat only the comparison.
 */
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

    /// <summary>The line-up that plays the dungeon: the tower fields its own.</summary>
    private CharacterGroup lineUp;

    public string RecommendedCombatPower => recommendedCombatPower?.Text ?? "";
    public string SatisfactionCombatPower => satisfactionTeamCombatPower?.Text ?? "";
    public string DissatisfactionCombatPower => dissatisfactionTeamCombatPower?.Text ?? "";

    public void UpdateTeamCombatPower()
    {
        // Missing group data counts as 0 and a negative power is raised to 0, so a stage that
        // recommends 0 is satisfied by any team.
        var team = Math.Max(0, API.Game.GroupData?.GetTeamCombatPower(lineUp) ?? 0);
        satisfactionTeamCombatPower?.Text = $"{team:N0}";
        dissatisfactionTeamCombatPower?.Text = $"{team:N0}";
        (team >= recommended ? satisfaction : dissatisfaction).Raise();
    }

    /// <summary>
    /// Subscribes only if showTeamCombatPower is already set here; set later, it takes effect on
    /// refreshes but not on line-up changes.
    /// </summary>
    protected override void OnCreated()
    {
        // The line-up can change under the card, as when a first look at the tower fills the tower's own.
        if (showTeamCombatPower && GameSaveData.instance.playerData.groupEquipment is { } lineUps)
        {
            WhileAlive.On(lineUps.OnEquiped, (_, _, group) => FollowLineUp(group));
            WhileAlive.On(lineUps.OnUnequiped, (_, _, group) => FollowLineUp(group));
        }
    }

    private void FollowLineUp(CharacterGroup group)
    {
        // Changes to another line-up, or while the node is inactive, are ignored.
        if (group == lineUp && Node.IsActive)
            UpdateTeamCombatPower();
    }

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        // Without a stage the previous texts, threshold and line-up stay in force.
        if (holder.stage is not { } stage)
            return;

        recommended = stage.recommendedCombatPower;
        lineUp =
            holder.data?.type == InstanceDungeonInfo.Type.InfinityTower ? CharacterGroup.Tower : CharacterGroup.Default;
        recommendedCombatPower?.Text = $"{recommended:N0}";
        (recommended > 0 ? OnShowEvent : OnHideEvent).Raise();
        if (showTeamCombatPower)
            UpdateTeamCombatPower();
    }
}
