namespace Vorlake.API;

/// <summary>Keeps the listeners of process-wide signals from outliving the game that added them.</summary>
internal static class StaticSignals
{
    public static void ClearOnReset(params SignalBase[] signals) =>
        GameLoop.Resetting += () => Array.ForEach(signals, signal => signal.Clear());
}
