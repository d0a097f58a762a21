/*
 * Times 64 bytes going out and back by two routes, both opened in the constructor and so outside
 * the timing. The baseline uses an SslStream whose far end, a background task, echoes what it
 * reads; the other sends through NetClient and pumps events on the calling thread until the echo's
 * callback sets a flag.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Networking;

/// <summary>One call there and back over loopback, against the same bytes through TLS alone.</summary>
public class RoundTripBenchmarks
{
    private readonly EventPump events = new();
    private readonly EchoServer server = new();
    private readonly byte[] body = new byte[64];
    private readonly NetClient client;
    private readonly SslStream bare;
    private bool echoed;

    public RoundTripBenchmarks()
    {
        client = server.Join(events, () => echoed = true);
        bare = ConnectBare();
    }

    [Benchmark(Baseline = true)]
    public async Task BareSslStream()
    {
        await bare.WriteAsync(body);
        await bare.ReadExactlyAsync(body);
    }

    [Benchmark]
    public void Kit()
    {
        // The last call left this true, and without the reset the loop would end before this
        // call's echo came.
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
        // The far end needs a task of its own, because AuthenticateAsClient below blocks until the
        // other side answers the handshake.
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
        var buffer = new byte[body.Length];
        // A read may bring fewer than 64 bytes, and just those go back; a read of zero, once the
        // near end closes, ends the loop.
        while (await tls.ReadAsync(buffer) is > 0 and var count)
            await tls.WriteAsync(buffer.AsMemory(0, count));
    }
}
