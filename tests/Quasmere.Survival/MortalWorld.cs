using System.Net;
using System.Net.Sockets;

namespace Quasmere.Survival;

/// <summary>
/// The world in a process of its own, which a test may kill at any moment and start again on the same ports and the same
/// data, as an operator would after a crash.
/// </summary>
public sealed class MortalWorld : IDisposable
{
    private readonly string folder;
    private readonly string[] ports;
    private readonly List<string> errors = [];
    private RunningProgram? process;

    public MortalWorld(string folder)
    {
        this.folder = folder;
        string[] servers = ["content", "login", "game", "channel"];
        ports = [.. servers.Zip(FreePorts(servers.Length), (server, port) => $"--{server}-port={port}")];
        Start();
    }

    public string ConfigUrl { get; private set; } = "";

    /// <summary>What the world wrote to standard error in all its lives.</summary>
    public IReadOnlyList<string> Errors => [.. errors, .. process is null ? [] : Lines(process.Errors)];

    public void Start()
    {
        process = RunningProgram.Own(
            null,
            "Quasmere",
            ["world", "--data-dir", folder, .. ports, "--until-stdin-closes"]
        );
        ConfigUrl = process.ReadLine().Split(' ')[^1];
    }

    /// <summary>Ends it with no chance to finish what it was doing.</summary>
    public void Kill()
    {
        if (Interlocked.Exchange(ref process, null) is not { } dying)
            return;
        dying.Dispose();
        errors.AddRange(Lines(dying.Errors));
    }

    public void Dispose() => Kill();

    private static IEnumerable<string> Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Ports that are free now: the system picks them, all at once so that they differ.</summary>
    private static int[] FreePorts(int count)
    {
        var listeners = Enumerable.Range(0, count).Select(_ => new TcpListener(IPAddress.Loopback, 0)).ToList();
        listeners.ForEach(listener => listener.Start());
        var ports = listeners.Select(listener => ((IPEndPoint)listener.LocalEndpoint).Port).ToArray();
        listeners.ForEach(listener => listener.Stop());
        return ports;
    }
}
