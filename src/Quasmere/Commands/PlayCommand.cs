using System.CommandLine;
using BasicScripts;
using Quasmere.Desktop;

namespace Quasmere.Commands;

/// <summary>./run, and ./run play</summary>
internal static class PlayCommand
{
    private static readonly Option<string> ConfigUrl = new("--config-url")
    {
        Description = "The version configuration of the servers to join, as ./run world prints it.",
        Required = true,
    };

    private static readonly Option<string> Link = new("--link") { Description = "A link for the game to open." };

    public static Command Create()
    {
        var command = new Command("play", "Runs the client alone, against servers that are up already.")
        {
            ConfigUrl,
            Link,
        };
        command.SetAction(arguments =>
        {
            using var log = Prepare(arguments);
            using var signals = ShutdownSignals.QuitTheGame();
            return Play(arguments, Client.OpenContentMeanwhile(), () => arguments.GetRequiredValue(ConfigUrl));
        });
        return command;
    }

    /// <summary>Makes the bare command play in a local world.</summary>
    public static void AttachTo(RootCommand root)
    {
        foreach (var option in WorldCommand.Ports.Append<Option>(Link))
            root.Add(option);
        root.SetAction(PlayLocally);
    }

    private static int PlayLocally(ParseResult arguments)
    {
        using var log = Prepare(arguments);
        // The content opens while the game looks for a world and starts its own, before the window opens.
        var content = Client.OpenContentMeanwhile();
        // Asked to end from here on, the game ends at its first frame even while its window is still opening; its
        // world, once started, hears it at once.
        var asked = new TaskCompletionSource();
        using var signals = ShutdownSignals.QuitTheGame(() => asked.TrySetResult());
        var contentPort = arguments.GetValue(WorldCommand.ContentPort);

        // A world of its own takes free ports for all four servers, unless a port is given.
        var own = contentPort == 0;
        string[] ports =
        [
            .. WorldCommand.Ports.Select(port =>
                $"{port.Name}={(own && arguments.GetResult(port) is null or { Implicit: true } ? 0 : arguments.GetValue(port))}"
            ),
        ];
        if (RunningWorld(contentPort) is { } running)
        {
            // It may belong to another ./run, which may even be on its way out while it answers; once it is gone, the
            // game goes on in a world of its own on the same ports.
            Log.Info($"Joining the world that runs already at {running}; --content-port 0 starts a world of its own.");
            using var successor = new SuccessorWorld(contentPort, () => OwnWorld(ports, asked.Task), asked.Task);
            return Play(arguments, content, () => running, successor);
        }

        using var world = OwnWorld(ports, asked.Task);
        // The host starts once the title is up, which it would otherwise slow with its own start: no stage is played
        // before the player signs in, and until the host is up the player simulates their own stages.
        GUI_Intro.OnReadyForPlayer.Add(() => Task.Run(world.StartHostMeanwhile));
        return Play(arguments, content, () => world.ConfigUrl);
    }

    /// <summary>
    /// A world of this game's own. Asked to end, the game takes a frame or more to wind down; its world stops serving at
    /// once, so that a game started just after seldom finds it still answering.
    /// </summary>
    private static WorldProcess OwnWorld(IEnumerable<string> ports, Task asked)
    {
        var world = new WorldProcess(App.DataFolder, ports, line => Log.Warning($"World: {line}"));
        asked.ContinueWith(
            _ => world.BeginStop(),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );
        return world;
    }

    private static LogFile Prepare(ParseResult arguments)
    {
        ReflectionCalls.Interpret();
        App.DataFolder = Path.GetFullPath(arguments.GetRequiredValue(CommonOptions.DataDir));
        ContentCommand.Build();
        return new("client");
    }

    /// <summary>
    /// The address of a world that is up on this machine already. Where nothing listens on the port the answer is
    /// at once; a world that listens may be slow to answer on a busy machine, and starting a second one on its ports
    /// would fail, so it is given several seconds.
    /// </summary>
    private static string? RunningWorld(int contentPort)
    {
        if (contentPort == 0)
            return null;

        using var probe = WebRequest.Head($"http://127.0.0.1:{contentPort}/config.json");
        SpinWait.SpinUntil(() => probe.IsDone, TimeSpan.FromSeconds(10));
        return probe.Succeeded ? probe.Url : null;
    }

    /// <param name="content">The built-in content, as <see cref="Client.OpenContentMeanwhile"/> opens it.</param>
    /// <param name="configUrl">Asked on another thread while the game loads and shows its title, so that a world can start meanwhile.</param>
    /// <param name="successor">Starts a world in place of the one that the game joined, once that one is gone.</param>
    private static int Play(
        ParseResult arguments,
        Task<GameConfig> content,
        Func<string> configUrl,
        SuccessorWorld? successor = null
    )
    {
        var address = Task.Run(configUrl);
        using var window = new GameWindow(App.Name);
        GameLoop.Begin();
        Client.StartPlayer(address, content, successor is null ? null : successor.Serve);
        if (arguments.GetValue(Link) is { } link)
            DeepLinks.OnDynamicLink(link);

        // A world that cannot start ends the game, with its reason.
        address.ContinueWith(
            _ => MainThread.Post(() => App.Quit(1)),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default
        );
        window.Run();
        GameLoop.End();
        if (address.Exception?.InnerException is LaunchException failure)
            throw failure;
        return App.ExitCode;
    }
}
