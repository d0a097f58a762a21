using Quasmere.Journeys;
using Xunit.MicrosoftTestingPlatform;
using Xunit.Runner.InProc.SystemConsole;

// The game's state is process-wide, so a journey with several players starts this program again for each of the others.
return args switch
{
    [Puppet.PlayerRole, var configUrl, var nickname] => PuppetPlayer.Run(configUrl, nickname),
    [Puppet.HostRole, var configUrl, var secret, var folder, .. var channel] => PuppetHost.Run(
        configUrl,
        secret,
        folder,
        channel
    ),
    [Puppet.WorldRole, var content, var folder] => PuppetWorld.Run(content, folder),
    [Quasmere.Journeys.Shared.Desktop.WindowPlayer.Role, var configUrl, var nickname] =>
        Quasmere.Journeys.Shared.Desktop.WindowPlayer.Run(configUrl, nickname),
    [Quasmere.Journeys.Shared.Desktop.BusiestFight.Role, .. var seconds] =>
        Quasmere.Journeys.Shared.Desktop.BusiestFight.Run(seconds),
    [Quasmere.Journeys.Shared.Desktop.WindowSoak.Role, .. var minutes] =>
        Quasmere.Journeys.Shared.Desktop.WindowSoak.Run(minutes),
    [Quasmere.Journeys.Shared.Desktop.LoneGame.Role, .. var seconds] => Quasmere.Journeys.Shared.Desktop.LoneGame.Run(
        seconds
    ),
    _ when args.Contains("--server") || args.Contains("--internal-msbuild-node") => TestPlatformTestFramework
        .RunAsync(args, SelfRegisteredExtensions.AddSelfRegisteredExtensions)
        .Result,
    _ => ConsoleRunner.Run(args).Result,
};
