using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Quasmere.Journeys;

namespace Quasmere.Benchmarks.Shared.Networking;

/// <summary>
/// A world with the default limits in a process of its own, so that its memory is its own and not the attackers'. The
/// child is this program again, with "attacks world".
/// </summary>
internal sealed class AttackedWorld : IDisposable
{
    private readonly Process process;
    private readonly string folder = Directory.CreateTempSubdirectory("quasmere-attacked").FullName;

    /// <param name="everyoneDevelops">Whether the world lists its first accounts, all that a run makes, as developers'.</param>
    public AttackedWorld(bool everyoneDevelops = false)
    {
        if (everyoneDevelops)
            File.WriteAllText(
                Path.Join(folder, "developers.json"),
                $"[{string.Join(", ", Enumerable.Range(1, 5000))}]"
            );
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])[typeof(AttackedWorld).Assembly.Location, "attacks", "world", folder])
            start.ArgumentList.Add(argument);
        process = Process.Start(start) ?? throw new InvalidOperationException("The world did not start.");
        string? url;
        do url = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The world ended at once.");
        while (!url.StartsWith("http", StringComparison.Ordinal));
        ContentPort = new Uri(url).Port;
        using var http = new HttpClient(new HttpClientHandler { UseProxy = false });
        var settings = JsonNode.Parse(http.GetStringAsync(url).Result)!["version_info"]![0]!["dict"]!;
        LoginPort = int.Parse(settings["loginserver"]!.ToString().Split(':')[1], CultureInfo.InvariantCulture);
        Pin = settings["certificate"]!.ToString();
    }

    public int LoginPort { get; }

    public int ContentPort { get; }

    public string Pin { get; }

    /// <summary>Whether the world's process has ended, as it must not under any flood.</summary>
    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>What the world's process holds in memory now, in megabytes.</summary>
    public double MegabytesHeld
    {
        get
        {
            if (HasExited)
                return 0;
            var line = File.ReadLines($"/proc/{process.Id}/status").First(line => line.StartsWith("VmRSS:"));
            return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture)
                / 1024;
        }
    }

    /// <summary>The processor time that the world's process has spent so far.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            process.Refresh();
            return HasExited ? TimeSpan.Zero : process.TotalProcessorTime;
        }
    }

    /// <summary>The size of the world's database, in megabytes.</summary>
    public double DatabaseMegabytes =>
        Directory.EnumerateFiles(folder, "world.db*").Sum(file => new FileInfo(file).Length) / (1024.0 * 1024);

    /// <summary>The child's side: runs a world until its parent closes its input.</summary>
    public static int Serve(string folder) => PuppetWorld.Run(BuiltContent.Served, folder);

    public void Dispose()
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
            process.Kill();
        process.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
