namespace BasicScripts;

/// <summary>A bar that fills while a character casts, and removes itself when it is full.</summary>
public sealed class GUI_CastingGauge : Component
{
    public Image? gauge;

    private double fBeginTime;

    /// <summary>In seconds.</summary>
    public float CastingTime { get; set; }

    protected override void OnEnabled() => fBeginTime = Time.Now;

    protected override void OnFrame()
    {
        var elapsed = Time.Now - fBeginTime;
        gauge?.FillAmount = Amounts.Share(elapsed, CastingTime);
        if (elapsed >= CastingTime)
            Node.Destroy();
    }
}
