using System.CommandLine;
using System.Globalization;
using System.Net;
using Vorlake.ContentBuilder;
using Vorlake.LocalWorld;

namespace Quasmere.Commands;

/// <summary>./run world</summary>
internal static class WorldCommand
{
    private const string Folder = "world";

    public static readonly Option<int> ContentPort = Port("content", WorldOptions.DefaultContentPort);
    private static readonly Option<int> LoginPort = Port("login", WorldOptions.DefaultLoginPort);
    private static readonly Option<int> GamePort = Port("game", WorldOptions.DefaultGamePort);
    private static readonly Option<int> ChannelPort = Port("channel", WorldOptions.DefaultChannelPort);

    private static readonly Option<string> Listen = new("--listen")
    {
        Description = "The address to listen on; 0.0.0.0 lets other machines in.",
        DefaultValueFactory = _ => IPAddress.Loopback.ToString(),
    };

    /// <summary>
    /// For a test that plays what time brings, such as the close of a season: the world's clock then stands this far
    /// ahead of the machine's, from its start to its end.
    /// </summary>
    private static readonly Option<TimeSpan> ClockAhead = new("--clock-ahead") { Hidden = true };

    /// <summary>
    /// For tests whose clients step their clocks faster than the machine's: how many seconds of play a report of a run
    /// may claim, and how many seconds of a skill's cooldown run, for each second that the world saw pass.
    /// </summary>
    private static readonly Option<double> ClientPace = new("--client-pace")
    {
        Hidden = true,
        DefaultValueFactory = _ => 1,
    };

    public static IEnumerable<Option<int>> Ports => [ContentPort, LoginPort, GamePort, ChannelPort];

    public static Command Create()
    {
        var command = new Command("world", "Runs the stand-in servers alone.")
        {
            Listen,
            ContentPort,
            LoginPort,
            GamePort,
            ChannelPort,
            CommonOptions.UntilStdinCloses,
            ClockAhead,
            ClientPace,
        };
        command.SetAction(Run);
        return command;
    }

    public static string SecretFileIn(string dataFolder) => Path.Join(dataFolder, Folder, HostSecret.FileName);

    private static Option<int> Port(string server, int usual) =>
        new($"--{server}-port")
        {
            Description = $"The {server} server's port; 0 picks a free one.",
            DefaultValueFactory = _ => usual,
            Validators =
            {
                given =>
                {
                    if (given.Tokens is [var port] && !ushort.TryParse(port.Value, CultureInfo.InvariantCulture, out _))
                        given.AddError($"--{server}-port takes a number from 0 to 65535.");
                },
            },
        };

    private static void Run(ParseResult arguments)
    {
        ReflectionCalls.Interpret();
        var stop = new CancellationTokenSource();
        using var signals = new ShutdownSignals(stop.Cancel);
        if (arguments.GetValue(CommonOptions.UntilStdinCloses))
            ShutdownSignals.WhenStdinCloses(stop.Cancel);
        else
            ContentCommand.Build();

        Log.Sink = Log.ShowProblems;
        Clock.Ahead(arguments.GetValue(ClockAhead));
        using var world = Start(OptionsFrom(arguments));
        Console.WriteLine($"The world is up. Join it with: ./run play --config-url {world.ConfigUrl}");
        world.Run(stop.Token);
    }

    private static WorldOptions OptionsFrom(ParseResult arguments) =>
        new()
        {
            ContentFolder = Path.Join(Checkout.BuiltContent, ContentBuild.ServerFolder),
            DataFolder = Path.Join(arguments.GetRequiredValue(CommonOptions.DataDir), Folder),
            Listen = IPAddress.TryParse(arguments.GetValue(Listen), out var address)
                ? address
                : throw new LaunchException("--listen takes an IP address, such as 0.0.0.0."),
            ContentPort = arguments.GetValue(ContentPort),
            LoginPort = arguments.GetValue(LoginPort),
            GamePort = arguments.GetValue(GamePort),
            ChannelPort = arguments.GetValue(ChannelPort),
            ClientPace = arguments.GetValue(ClientPace),
        };

    private static World Start(WorldOptions options)
    {
        try
        {
            // The tables load while the world prepares all that does not need them.
            return new(options, Task.Run(() => World.LoadTables(options.ContentFolder)));
        }
        catch (WorldStartException error)
        {
            throw new LaunchException(error.Message);
        }
    }
}
