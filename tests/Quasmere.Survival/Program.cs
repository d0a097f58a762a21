using Quasmere.Survival;
using Xunit.MicrosoftTestingPlatform;
using Xunit.Runner.InProc.SystemConsole;

// A client that a test kills runs in a process of its own, started from this program.
return args switch
{
    [PuppetClient.Role, var configUrl, var folder, var mode] => PuppetClient.Run(configUrl, folder, mode),
    _ when args.Contains("--server") || args.Contains("--internal-msbuild-node") => TestPlatformTestFramework
        .RunAsync(args, SelfRegisteredExtensions.AddSelfRegisteredExtensions)
        .Result,
    _ => ConsoleRunner.Run(args).Result,
};
