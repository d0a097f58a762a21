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

    /// <summary>Until when it is given no new channel, having left one unloaded for too long.</summary>
    public TimeSpan PassedOverUntil { get; set; }

    /// <summary>Whether it may take a new channel now.</summary>
    public bool IsOpen => IsReady && Clock.Monotonic >= PassedOverUntil;
}
