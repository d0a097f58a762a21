using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Shared.Networking;

/// <summary>
/// One call there and back over loopback, against the same bytes through TLS alone. The pair is measured twice in one
/// run, each time with its own connections, so that the run shows how far the ratio holds from one minute to the next.
/// </summary>
/// <remarks>
/// A process of either side runs at one of two speeds, some 1.5 times apart, by where its code and threads landed:
/// `pairs` spreads its rounds over five pairs of processes, so that one pair whose sides landed apart moves the
/// median little.
/// Both write and read once each way, as many bytes as a call's frame of 64 bytes takes, over TLS as it comes. Both
/// wake as many threads: the caller writes, the server's socket reads and answers (the kit's server runs a call where
/// it arrives while its pump's thread sleeps, as the world's do), and the caller's socket reads and wakes the caller,
/// which the kit's caller waits for in its pump.
/// </remarks>
[IterationCount(15)]
[PairedInProcesses(5)]
public class RoundTripBenchmarks
{
    private readonly EventPump events = new();
    private readonly EchoServer server = new();
    private readonly byte[] body = new byte[64];

    /// <summary>The call's frame: its length and kind, its options, count of hosts and length, the one host, the body.</summary>
    private readonly byte[] frame = new byte[sizeof(int) + 1 + 7 + sizeof(HostID) + 64];
    private NetClient client = null!;
    private SslStream bare = null!;
    private bool echoed;

    /// <summary>The first or the second measurement of the pair.</summary>
    [Params(1, 2)]
    public int Round { get; set; }

    [GlobalSetup]
    public void Open()
    {
        client = server.Join(events, () => echoed = true);
        bare = ConnectBare();
    }

    [Benchmark(Baseline = true)]
    public async Task BareSslStream()
    {
        await bare.WriteAsync(frame);
        await bare.ReadExactlyAsync(frame);
    }

    [Benchmark]
    public void Kit()
    {
        echoed = false;
        client.Send([HostID.Server], RmiContext.ReliableSend, body);
        while (!echoed)
        {
            events.Wait(Timeout.InfiniteTimeSpan);
            events.Run();
        }
    }

    [GlobalCleanup]
    public void Close()
    {
        bare.Dispose();
        client.Dispose();
        server.Dispose();
    }

    private SslStream ConnectBare()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var near = new TcpClient { NoDelay = true };
        near.Connect((IPEndPoint)listener.LocalEndpoint);
        var far = listener.AcceptTcpClient();
        far.NoDelay = true;
        _ = Task.Run(() => EchoAsync(far));

        var tls = new SslStream(
            near.GetStream(),
            false,
            (_, certificate, _, _) => server.Certificate.Equals(certificate)
        );
        tls.AuthenticateAsClient("");
        return tls;
    }

    private async Task EchoAsync(TcpClient socket)
    {
        await using var tls = new SslStream(socket.GetStream());
        await tls.AuthenticateAsServerAsync(server.Certificate);
        var buffer = new byte[frame.Length];
        while (await tls.ReadAsync(buffer) is > 0 and var count)
            await tls.WriteAsync(buffer.AsMemory(0, count));
    }
}
