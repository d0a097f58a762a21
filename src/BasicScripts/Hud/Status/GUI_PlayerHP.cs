/*
 * Gives PlayerGauge the current health, held at zero or above, and the maximum.
 */
namespace BasicScripts;

/// <summary>The player's health bar.</summary>
public sealed class GUI_PlayerHP : PlayerGauge
{
    protected override (double, double) Read(Status status) => (Math.Max(status.CurrentHealth, 0), status.MaxHealth);
}
