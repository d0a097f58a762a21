using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Social;

/// <summary>
/// The least that a line to many can cost: bare TLS connections over loopback, one a player, where the far end of the
/// speaker's reads the line and writes the same bytes to every connection in turn, each of which its near end reads,
/// as each player's client does. No code of ours is in it; what is left is each connection's encryption and send.
/// </summary>
internal sealed class BareFanOut : IDisposable
{
    private readonly X509Certificate2 certificate = ServerCertificate.Create();
    private readonly List<(SslStream Near, SslStream Far)> connections = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly List<Task> readers = [];
    private readonly byte[] frame;
    private readonly Lock relaying = new();

    /// <param name="players">How many connections.</param>
    /// <param name="frameLength">The bytes of the line as the world writes it to a listener.</param>
    /// <param name="heard">Called on the thread that read it, as each listener has the line.</param>
    public BareFanOut(int players, int frameLength, Action heard)
    {
        frame = new byte[frameLength];
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        for (var i = 0; i < players; i++)
        {
            var near = new TcpClient { NoDelay = true };
            near.Connect((IPEndPoint)listener.LocalEndpoint);
            var far = listener.AcceptTcpClient();
            far.NoDelay = true;
            var (nearTls, farTls) = (
                new SslStream(near.GetStream(), false, (_, given, _, _) => certificate.Equals(given)),
                new SslStream(far.GetStream())
            );
            var serving = farTls.AuthenticateAsServerAsync(certificate);
            nearTls.AuthenticateAsClient("");
            serving.GetAwaiter().GetResult();
            connections.Add((nearTls, farTls));
        }
        foreach (var (near, far) in connections)
        {
            readers.Add(Task.Run(() => HearAsync(near, heard)));
            readers.Add(Task.Run(() => RelayAsync(far)));
        }
    }

    /// <summary>The speaker writes the line; the time runs until every listener has read it.</summary>
    public void Say(int speaker) => connections[speaker].Near.Write(frame);

    public void Dispose()
    {
        stopping.Cancel();
        foreach (var (near, far) in connections)
        {
            near.Dispose();
            far.Dispose();
        }
        try
        {
            Task.WaitAll(readers);
        }
        catch (AggregateException) { }
        certificate.Dispose();
    }

    private async Task HearAsync(SslStream near, Action heard)
    {
        var buffer = new byte[frame.Length];
        while (!stopping.IsCancellationRequested)
        {
            await near.ReadExactlyAsync(buffer, stopping.Token);
            heard();
        }
    }

    /// <summary>The far end of the speaker's connection: the line read, and written to every connection in turn.</summary>
    private async Task RelayAsync(SslStream far)
    {
        var buffer = new byte[frame.Length];
        while (!stopping.IsCancellationRequested)
        {
            await far.ReadExactlyAsync(buffer, stopping.Token);
            // The next speaker's line can come while this relay's last write has sent its bytes but not yet returned,
            // and a stream takes one write at a time: the relays take turns.
            lock (relaying)
            {
                foreach (var (_, each) in connections)
                    each.Write(buffer);
            }
        }
    }
}
