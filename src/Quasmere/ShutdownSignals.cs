using System.Runtime.InteropServices;

namespace Quasmere;

/// <summary>Turns Ctrl+C and the system's request to end into an orderly stop.</summary>
public sealed class ShutdownSignals(Action stop) : IDisposable
{
    private readonly PosixSignalRegistration[] registrations = Array.ConvertAll(
        [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP],
        signal =>
            PosixSignalRegistration.Create(
                signal,
                context =>
                {
                    context.Cancel = true;
                    stop();
                }
            )
    );

    /// <summary>
    /// Ends the frame loop after the frame that is under way, or at the first frame for a game that has yet to begin
    /// them. The loop reads the request only between frames, so it is made at once, and whatever fails for a game on
    /// its way out, such as a download from the world that stops with it, can tell that it is ending.
    /// </summary>
    /// <param name="then">Hears the request next, on another thread.</param>
    public static ShutdownSignals QuitTheGame(Action? then = null) =>
        new(() =>
        {
            App.End();
            then?.Invoke();
        });

    /// <summary>Calls back, on another thread, when the parent of a <see cref="ChildProcess"/> is gone.</summary>
    public static void WhenStdinCloses(Action stop) =>
        Console.OpenStandardInput().CopyToAsync(Stream.Null).ContinueWith(_ => stop(), TaskScheduler.Default);

    public void Dispose() => Array.ForEach(registrations, registration => registration.Dispose());
}
