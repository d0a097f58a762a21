namespace Vorlake.Rmi;

/// <summary>The machine's clock and timers, which the connections keep to while the game's own clock is stepped.</summary>
internal sealed class RealTime : TimeProvider
{
    public static readonly RealTime Instance = new();

    private RealTime() { }
}
