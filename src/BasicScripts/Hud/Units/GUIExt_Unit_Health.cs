namespace BasicScripts;

/// <summary>The shown character's health bar.</summary>
public sealed class GUIExt_Unit_Health : UnitGauge
{
    protected override (double, double) Read(Status status) => (status.CurrentHealth, status.MaxHealth);
}
