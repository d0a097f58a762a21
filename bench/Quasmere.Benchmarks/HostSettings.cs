using System.Diagnostics;

namespace Quasmere.Benchmarks;

/// <summary>Runs this program again with a host's runtime settings, so that a host is measured as it runs.</summary>
internal static class HostSettings
{
    /// <summary>Marks the process run again, which takes the settings as it was given them.</summary>
    private const string Given = "QUASMERE_HOST_SETTINGS";

    /// <summary>
    /// Whether this process runs as a host does. A setting already in the environment is kept, so that another value
    /// of it can be tried: `DOTNET_GCgen0size=0x2000000 ... profile HostBenchmarks Instances=800`; one given empty is
    /// left unset: `DOTNET_GCGen0MaxBudget= ...`.
    /// </summary>
    public static bool Apply => !HostRuntime.Applies && Environment.GetEnvironmentVariable(Given) is null;

    public static int RunAgain(string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(HostSettings).Assembly.Location, .. arguments]);
        foreach (var (name, value) in HostRuntime.Settings)
            if (Environment.GetEnvironmentVariable(name) is "")
                start.Environment.Remove(name);
            else
                start.Environment[name] = Environment.GetEnvironmentVariable(name) ?? value;
        start.Environment[Given] = "1";
        using var again = Process.Start(start)!;
        again.WaitForExit();
        return again.ExitCode;
    }
}
