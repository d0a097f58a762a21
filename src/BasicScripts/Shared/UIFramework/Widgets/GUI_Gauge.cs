namespace BasicScripts;

/// <summary>The fill of a gauge that a definition may leave out.</summary>
public sealed class GUI_Gauge : Component
{
    public Image? gauge;

    public float FillAmount
    {
        get => gauge?.FillAmount ?? 0;
        set => gauge?.FillAmount = value;
    }
}
