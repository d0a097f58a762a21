namespace BasicScripts;

/// <summary>The player's mana bar.</summary>
public sealed class GUI_PlayerMP : PlayerGauge
{
    protected override (double, double) Read(Status status) => (status.CurrentMP, status.MaxMP);
}
