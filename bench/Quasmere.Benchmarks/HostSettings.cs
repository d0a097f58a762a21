using System.Diagnostics;

namespace Quasmere.Benchmarks;

/// <summary>Runs this program again with a host's runtime settings, so that a host is measured as it runs.</summary>
internal static class HostSettings
{
    public static int RunAgain(string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(HostSettings).Assembly.Location, .. arguments]);
        foreach (var (name, value) in HostRuntime.Settings)
            start.Environment[name] = value;
        using var again = Process.Start(start)!;
        again.WaitForExit();
        return again.ExitCode;
    }
}
