/*
 * Enabling refills the time and frames drain it while running; Stop keeps what is left for
 * Begin(false) to resume.
 */
namespace BasicScripts;

/// <summary>A local countdown that can be paused, and tells the definition when it has run out.</summary>
public sealed class GUI_Timer_Event : Component
{
    public TimeSpanData timeSpan;
    public bool beginOnEnable = true;
    public bool unscaled;
    public readonly Signal onTime = new();

    private double remainTimeSec;
    private bool run;

    public void Begin(bool reset)
    {
        if (reset)
            Reset();
        run = true;
    }

    public void Stop() => run = false;

    public void Reset() => remainTimeSec = timeSpan.TimeSpan.TotalSeconds;

    protected override void OnEnabled()
    {
        Reset();
        // A run already begun stays on even without beginOnEnable.
        run |= beginOnEnable;
    }

    protected override void OnFrame()
    {
        if (!run)
            return;

        // The frame that uses up the time only subtracts; the signal comes on the next one.
        if (remainTimeSec > 0)
        {
            remainTimeSec -= unscaled ? Time.RealDelta : Time.Delta;
            return;
        }
        // Cleared first, so a handler's Begin holds.
        run = false;
        onTime.Raise();
    }
}
