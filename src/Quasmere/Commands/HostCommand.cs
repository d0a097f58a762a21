/*
 * Runs the game as a simulation host without a window, from the command line. `Create` declares
 * the options and sets `Run` as the action; `Run` settles the folder, addresses and secret first,
 * so that a bad argument or unreadable secret ends the command before `DedicatedHost.Start` is
 * reached. `Start` then joins the world, and `DedicatedHost.Run` steps frames until the host quits
 * and gives the exit code.
 */
using System.CommandLine;
using BasicScripts;
using Vorlake.LocalWorld;

namespace Quasmere.Commands;

/// <summary>./run host</summary>
internal static class HostCommand
{
    private static readonly Option<string> Channel = new("--channel")
    {
        Description = "The channel server, as HOST:PORT. By default, the one that the version configuration names.",
    };

    private static readonly Option<string> ConfigUrl = new("--config-url")
    {
        Description =
            "The version configuration, as ./run world prints it. By default, on the channel server's machine, which must then be this one.",
    };

    private static readonly Option<string> SecretFile = new("--secret-file")
    {
        Description = $"A copy of the world's {HostSecret.FileName}. By default, that of the world in the data folder.",
    };

    private static readonly Option<bool> StoredContent = new("--stored-content")
    {
        Description = "Starts from the content that this host downloaded before, without bringing it up to date first.",
    };

    /// <summary>
    /// The result is written only after the frame loop ends, so a host that is killed leaves no
    /// profile.
    /// </summary>
    private static readonly Option<bool> Profile = new("--profile")
    {
        Description =
            $"Counts and times the messages received, and appends that to {ChannelServer.ProfileFile} at the end.",
    };

    public static Command Create()
    {
        var command = new Command("host", "Runs a dedicated simulation host: no window, sound or UI.")
        {
            Channel,
            ConfigUrl,
            SecretFile,
            StoredContent,
            Profile,
            CommonOptions.UntilStdinCloses,
        };
        command.SetAction(Run);
        return command;
    }

    private static int Run(ParseResult arguments)
    {
        HostRuntime.PreferLargePages();
        var dataFolder = Path.GetFullPath(arguments.GetRequiredValue(CommonOptions.DataDir));
        // Null, not an empty pair, when the option is absent: `DedicatedHost.Start` then takes the
        // address from the version configuration.
        var channel = arguments.GetValue(Channel) is { } given
            ? DedicatedHost.ParseAddress(given)
            : default((string Host, ushort Port)?);
        // Only the channel's host name carries over, not its port: `--channel gamebox:7000` looks
        // on `gamebox` at the default content port.
        var configUrl =
            arguments.GetValue(ConfigUrl)
            ?? $"http://{channel?.Host ?? "127.0.0.1"}:{WorldOptions.DefaultContentPort}/config.json";
        var secret = ReadSecret(arguments.GetValue(SecretFile) ?? WorldCommand.SecretFileIn(dataFolder));

        // The quit is posted to the main thread, where the frame loop sees it between frames. With
        // this option the content is not built here, so it must be built already.
        if (arguments.GetValue(CommonOptions.UntilStdinCloses))
            ShutdownSignals.WhenStdinCloses(() => MainThread.Post(() => App.Quit()));
        else
            ContentCommand.Build();

        // Its downloads are its own, or it would replace files under a player who shares the data folder.
        App.DataFolder = Path.Join(dataFolder, "host");
        using var log = new LogFile("host");
        Console.WriteLine($"Starting a host for {configUrl}");
        // The option is negated: `--stored-content` passes `patch: false`.
        DedicatedHost.Start(configUrl, secret, channel, patch: !arguments.GetValue(StoredContent));
        return DedicatedHost.Run(arguments.GetValue(Profile));
    }

    /// <summary>
    /// A missing file or folder is an `IOException` too, so it also ends in the message that names
    /// the option; other errors pass through unchanged.
    /// </summary>
    private static string ReadSecret(string path)
    {
        try
        {
            return HostSecret.Read(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException(
                $"{path} cannot be read. Pass the world's {HostSecret.FileName} as --secret-file."
            );
        }
    }
}
