using Quasmere.Survival;
using Xunit.MicrosoftTestingPlatform;
using Xunit.Runner.InProc.SystemConsole;

return args switch
{
    _ when args.Contains("--server") || args.Contains("--internal-msbuild-node") => TestPlatformTestFramework
        .RunAsync(args, SelfRegisteredExtensions.AddSelfRegisteredExtensions)
        .Result,
    _ => ConsoleRunner.Run(args).Result,
};
