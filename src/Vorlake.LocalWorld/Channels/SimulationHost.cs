namespace Vorlake.LocalWorld;

/// <summary>A process that has shown the hosts' secret, and simulates channels.</summary>
internal sealed class SimulationHost
{
    public HostID Connection { get; set; }

    /// <summary>Whether it has loaded its regions, and so can take channels.</summary>
    public bool IsReady { get; set; }

    /// <summary>The characters that it last reported, and a guess for each channel that it has been given since.</summary>
    public int Load { get; set; }

    public TimeSpan LastReport { get; set; } = Clock.Monotonic;
}
