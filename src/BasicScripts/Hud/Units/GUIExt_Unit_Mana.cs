namespace BasicScripts;

/// <summary>The shown character's mana bar.</summary>
public sealed class GUIExt_Unit_Mana : UnitGauge
{
    protected override (double, double) Read(Status status) => (status.CurrentMP, status.MaxMP);
}
