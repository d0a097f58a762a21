/*
 * Writes the advised power on each data change and tells listeners whether there is any to show.
 * With showTeamCombatPower set it goes on to compare the team's power with it.
 * UpdateTeamCombatPower can also be called alone, as it works out both numbers anew.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>The power that a quest's stage advises, and whether the player's team reaches it.</summary>
public sealed class GUIExt_Quest_RecommendedCombatPower : GUIExt_Quest_Base
{
    public Label? recommendedCombatPower;
    public readonly Signal OnShowEvent = new();
    public readonly Signal OnHideEvent = new();
    public bool showTeamCombatPower;
    public Label? satisfactionTeamCombatPower;
    public Label? dissatisfactionTeamCombatPower;
    public readonly Signal satisfaction = new();
    public readonly Signal dissatisfaction = new();

    /// <summary>
    /// Without a label this reads as empty text and setting it does nothing; the two properties
    /// below behave alike.
    /// </summary>
    public string RecommendedCombatPower
    {
        get => recommendedCombatPower?.Text ?? "";
        set => recommendedCombatPower?.Text = value;
    }

    public string SatisfactionCombatPower
    {
        get => satisfactionTeamCombatPower?.Text ?? "";
        set => satisfactionTeamCombatPower?.Text = value;
    }

    public string DissatisfactionCombatPower
    {
        get => dissatisfactionTeamCombatPower?.Text ?? "";
        set => dissatisfactionTeamCombatPower?.Text = value;
    }

    /// <summary>The power of the stage of the last step fought in one; 0 for none.</summary>
    public double GetStageRecommendedCombatPower()
    {
        double power = 0;
        // Each step with a stage overwrites the one before, and a step without one changes
        // nothing: 3000, no stage, 3493 gives 3493.
        foreach (var step in questInfo?.subQuests ?? [])
        {
            if (step.key.address?.stageData is { } stage)
                power = stage.recommendedCombatPower;
        }
        return power;
    }

    public double GetTeamCombatPower()
    {
        ItemManager.instance.GetCharacterItemList(withoutReleaseCache: false);
        // Without group data the team counts as 0, which falls short of any advised power above 0.
        return API.Game.GroupData is null ? 0 : API.Game.TeamCombatPower;
    }

    public void UpdateTeamCombatPower()
    {
        var team = GetTeamCombatPower();
        // Both labels get the same number; the signal raised next tells which verdict holds. Equal
        // powers satisfy, and so does an advised power of 0.
        SatisfactionCombatPower = DissatisfactionCombatPower = Plain(team);
        (team >= GetStageRecommendedCombatPower() ? satisfaction : dissatisfaction).Raise();
    }

    protected override void OnDataChanged()
    {
        var power = GetStageRecommendedCombatPower();
        // With no stage the label still gets "0", and the hide signal is raised.
        RecommendedCombatPower = Plain(power);
        (power > 0 ? OnShowEvent : OnHideEvent).Raise();
        if (showTeamCombatPower)
            UpdateTeamCombatPower();
    }

    /// <summary>A whole number with thousands apart, as "3,493".</summary>
    public static string Plain(double power) =>
        ((int)Math.Clamp(power, int.MinValue, int.MaxValue)).ToString("N0", CultureInfo.InvariantCulture);
}
