using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using BasicScripts;

namespace Quasmere;

/// <summary>
/// Starts a world of the game's own on the ports of the one that it joined, once nothing listens there any more. The
/// world that a game finds may belong to a game that was asked to end a moment before and has yet to tell it so, which
/// no probe can see; the player's game then goes on in a world of its own, which takes the data folder once the last
/// world has let go of it. It looks now and then, and whenever the game finds the world silent.
/// </summary>
public sealed class SuccessorWorld : IDisposable
{
    /// <summary>A refused connection on this machine costs a few microseconds; a player waits no longer than this.</summary>
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// How long a world that has stopped answering may still hold its port on its way out: the system takes connections
    /// for a process that listens until it has exited, and drops them then.
    /// </summary>
    private static readonly TimeSpan Leaving = TimeSpan.FromSeconds(3);

    private readonly int contentPort;
    private readonly Func<WorldProcess> start;
    private readonly Task asked;
    private readonly Lock gate = new();
    private readonly CancellationTokenSource ended = new();
    private readonly Task watching;
    private GameConfig? config;
    private WorldProcess? world;
    private Task<string>? address;

    /// <param name="start">Starts the game's own world, on the ports of the one it joined.</param>
    /// <param name="asked">Done once the game is asked to end: no world is started after that.</param>
    public SuccessorWorld(int contentPort, Func<WorldProcess> start, Task asked)
    {
        this.contentPort = contentPort;
        this.start = start;
        this.asked = asked;
        watching = Task.Run(async () =>
        {
            while (!asked.IsCompleted && Start() is null)
                await Task.Delay(Interval, ended.Token);
        });
    }

    /// <summary>Gives the game the new world's address once there is one, and lets it ask for one when it finds none.</summary>
    public void Serve(GameConfig game)
    {
        lock (gate)
        {
            config = game;
            if (address is { } coming)
                game.TakeConfigUrl(coming);
        }
        game.TakeWorldReplacement(ReplaceSilentWorld);
    }

    /// <summary>
    /// The game found the joined world silent: whether a world starts in its place. A world on its way out may still
    /// hold its port for a moment after it stopped answering, so it is given that moment to go before it counts as there.
    /// </summary>
    private bool ReplaceSilentWorld()
    {
        for (var waiting = Stopwatch.StartNew(); ; Thread.Sleep(Interval / 5))
        {
            if (Start() is { } coming)
                return !coming.IsCompleted;
            if (asked.IsCompleted || ended.IsCancellationRequested || waiting.Elapsed >= Leaving)
                return false;
        }
    }

    /// <summary>Stops looking, and stops the world that was started in the joined one's place.</summary>
    public void Dispose()
    {
        ended.Cancel();
        try
        {
            watching.Wait();
        }
        catch (AggregateException error) when (error.InnerException is OperationCanceledException) { }
        lock (gate)
            world?.Dispose();
        ended.Dispose();
    }

    /// <summary>Starts the new world if the joined one is gone, unless the game is ending; gives its address to come.</summary>
    private Task<string>? Start()
    {
        lock (gate)
        {
            if (address is not null || asked.IsCompleted || ended.IsCancellationRequested || !IsGone())
                return address;

            Log.Info($"The world that this game joined is gone; starting one of its own on port {contentPort}.");
            var started = world = start();
            address = Task.Run(() =>
            {
                try
                {
                    started.StartHostMeanwhile();
                    return started.ConfigUrl;
                }
                catch (LaunchException error) when (!asked.IsCompleted && !ended.IsCancellationRequested)
                {
                    Log.Error(
                        $"The world that this game joined is gone, and none could start in its place: {error.Message}"
                    );
                    MainThread.Post(() => App.Quit(1));
                    throw;
                }
            });
            config?.TakeConfigUrl(address);
            return address;
        }
    }

    /// <summary>Whether the port refuses connections: whatever else goes wrong, the world may still be there.</summary>
    private bool IsGone()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Connect(new IPEndPoint(IPAddress.Loopback, contentPort));
            return false;
        }
        catch (SocketException error)
        {
            return error.SocketErrorCode == SocketError.ConnectionRefused;
        }
    }
}
