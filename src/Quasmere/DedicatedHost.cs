using BasicScripts;
using ChannelServer_Rmi;

namespace Quasmere;

/// <summary>The game as a simulation host, in this process.</summary>
public static class DedicatedHost
{
    /// <summary>What it prints once it can take channels.</summary>
    public const string ReadyLine = "The host is up.";

    private const int FrameRate = 30;

    /// <summary>Begins with the patch, unless told not to, after which the host joins the channel server.</summary>
    /// <param name="channel">By default, the channel server that the version configuration names.</param>
    /// <param name="patch">False to start from the content downloaded before, as it stands.</param>
    public static void Start(
        string configUrl,
        string secret,
        (string Host, ushort Port)? channel = null,
        bool patch = true
    )
    {
        GameLoop.Begin();
        GUI_Patch.dedicatePatch = patch;
        Client.StartHost(configUrl);
        if (!VersionManager.instance.IsInitialized)
            throw new LaunchException(
                $"No world answers at {configUrl}, or what it sent cannot be trusted (the log says which). Start one with ./run world, or pass --config-url as that prints it."
            );

        (GameManager.channel_ip, GameManager.channel_port) =
            channel ?? ParseAddress(Vorlake.API.Prefs.GetString("channelserver"));
        GameManager.channel_key = secret;
        App.TargetFrameRate = FrameRate;
        // The first region that the world reserves here says that the host is up, once: whoever reads its output
        // takes the lines after it as answers of their own.
        var told = 0;
        ChannelServer.Stub.On<Req_toDedicate_ReserveRegion>(_ =>
        {
            if (Interlocked.Exchange(ref told, 1) == 0)
                Console.WriteLine(ReadyLine);
        });
    }

    /// <summary>Runs frames until it is told to stop or loses the channel server, and gives the exit code.</summary>
    public static int Run(bool profile = false)
    {
        using var signals = ShutdownSignals.QuitTheGame();
        if (profile)
            ChannelServer.Obtain().StartProfile();

        var largePages = new LargePageUpkeep();
        for (var pacer = new FramePacer(); !App.QuitRequested; )
        {
            GameLoop.Step(pacer.WaitForFrame());
            largePages.Tick();
        }

        if (profile)
            ChannelServer.instance.OutputChannelProfile();

        // Ending the loop puts the engine back as it began, its exit code too.
        var exitCode = App.ExitCode;
        GameLoop.End();
        return exitCode;
    }

    /// <exception cref="LaunchException">It is not of the form HOST:PORT.</exception>
    public static (string Host, ushort Port) ParseAddress(string address) =>
        Uri.TryCreate($"channel://{address}", UriKind.Absolute, out var parsed) && parsed.Port > 0
            ? (parsed.IdnHost, (ushort)parsed.Port)
            : throw new LaunchException($"'{address}' is no channel server. Pass --channel HOST:PORT.");
}
