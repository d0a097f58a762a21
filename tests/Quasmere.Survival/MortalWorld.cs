using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Quasmere.Survival;

/// <summary>A world that a test ends at any moment and starts again on the same ports and the same data.</summary>
public interface IMortalWorld : IDisposable
{
    string ConfigUrl { get; }

    /// <summary>What was written to standard error in all its lives.</summary>
    IReadOnlyList<string> Errors { get; }

    void Start();

    /// <summary>Ends it, on another thread than the one that plays on it.</summary>
    void End();
}

/// <summary>
/// The world in a process of its own, which a test may kill at any moment and start again on the same ports and the same
/// data, as an operator would after a crash.
/// </summary>
public sealed class MortalWorld : IMortalWorld
{
    /// <summary>Differs from process to process, so that test runs side by side seldom try the same ports.</summary>
    private static readonly System.Random Picker = new(Environment.ProcessId);

    private readonly string folder;
    private readonly string[] ports;
    private readonly List<string> errors = [];
    private RunningProgram? process;

    public MortalWorld(string folder)
        : this(folder, PortOptions()) { }

    /// <param name="ports">The servers' ports, as <see cref="PortOptions"/> gives them.</param>
    public MortalWorld(string folder, string[] ports)
    {
        this.folder = folder;
        this.ports = ports;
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

    public void End() => Kill();

    /// <summary>Ends it with no chance to finish what it was doing.</summary>
    public void Kill()
    {
        if (Interlocked.Exchange(ref process, null) is not { } dying)
            return;
        dying.Dispose();
        errors.AddRange(Lines(dying.Errors));
    }

    public void Dispose() => Kill();

    /// <summary>The options that put the four servers on ports of their own, free now.</summary>
    public static string[] PortOptions()
    {
        string[] servers = ["content", "login", "game", "channel"];
        return [.. servers.Zip(FreePorts(servers.Length), (server, port) => $"--{server}-port={port}")];
    }

    internal static IEnumerable<string> Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Ports that are free now. They are taken from below the range that the system hands out to those who ask for any
    /// port, as the other tests do and every outgoing connection does, so that none of those can take them while the
    /// world is down between two lives.
    /// </summary>
    private static int[] FreePorts(int count)
    {
        var lowest = LowestEphemeralPort();
        var ports = new List<int>();
        while (ports.Count < count)
        {
            var port = lowest > 12_000 ? Picker.Next(lowest - 10_000, lowest) : 0;
            using var listener = new TcpListener(IPAddress.Loopback, port);
            try
            {
                listener.Start();
            }
            catch (SocketException)
            {
                // Somebody has it: try another.
                continue;
            }
            port = ((IPEndPoint)listener.LocalEndpoint).Port;
            if (!ports.Contains(port))
                ports.Add(port);
        }
        return [.. ports];
    }

    /// <summary>The first port of the range that the system picks from for a socket that asks for none in particular.</summary>
    private static int LowestEphemeralPort()
    {
        const string Range = "/proc/sys/net/ipv4/ip_local_port_range";
        return File.Exists(Range) && File.ReadAllText(Range).Split() is [var lowest, ..]
            ? int.Parse(lowest, CultureInfo.InvariantCulture)
            : 49152;
    }
}
