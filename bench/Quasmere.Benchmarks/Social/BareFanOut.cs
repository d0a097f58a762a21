using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Social;

/// <summary>
/// The least that a line to many can cost: bare TLS connections over loopback, one a player, where the far end of the
/// speaker's reads the line and writes the same bytes to every connection, each of which its near end reads, as each
/// player's client does. No code of ours is in it; what is left is each connection's encryption and send. It writes
/// the connections one after another on the relay's thread, or as in parallel as the world writes a crowd: the relay
/// writes them itself while as many writer threads as the world's, woken one for each eight connections after the
/// first, take the next ones from the same queue. A yardstick that wrote on one thread while the world wrote on seven
/// would leave the world's spread of the work out of what it is held against.
/// </summary>
internal sealed class BareFanOut : IDisposable
{
    private readonly X509Certificate2 certificate = ServerCertificate.Create();
    private readonly List<(SslStream Near, SslStream Far)> connections = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly List<Task> readers = [];
    private readonly byte[] frame;
    private readonly Lock relaying = new();

    /// <summary>As many as the world's socket writers: half the processors, from one to eight.</summary>
    private readonly Writer[] writers =
    [
        .. Enumerable.Range(0, Math.Clamp(Environment.ProcessorCount / 2, 1, 8)).Select(_ => new Writer()),
    ];

    /// <summary>The connections that a line has yet to be written to, which the relay and the writers take from.</summary>
    private readonly Queue<int> waiting = new();

    /// <summary>One write at a time on each connection, whichever thread takes it.</summary>
    private readonly List<Lock> writing = [];

    /// <summary>The world's crowd of connections for each writer woken beside the relay.</summary>
    private const int ConnectionsPerWriter = 8;

    private volatile bool inParallel;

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
            writing.Add(new());
        }
        foreach (var (near, far) in connections)
        {
            readers.Add(Task.Run(() => HearAsync(near, heard)));
            readers.Add(Task.Run(() => RelayAsync(far)));
        }
        foreach (var writer in writers)
            writer.Start(this);
    }

    /// <summary>
    /// The speaker writes the line, and the relay writes it to every connection one after another, or in parallel;
    /// the time runs until every listener has read it.
    /// </summary>
    public void Say(int speaker, bool parallel)
    {
        inParallel = parallel;
        connections[speaker].Near.Write(frame);
    }

    public void Dispose()
    {
        stopping.Cancel();
        foreach (var writer in writers)
            writer.Stop();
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

    /// <summary>The far end of the speaker's connection: the line read, and written to every connection.</summary>
    private async Task RelayAsync(SslStream far)
    {
        var buffer = new byte[frame.Length];
        while (!stopping.IsCancellationRequested)
        {
            await far.ReadExactlyAsync(buffer, stopping.Token);
            if (inParallel)
            {
                WriteInParallel();
                continue;
            }
            // The next speaker's line can come while this relay's last write has sent its bytes but not yet returned,
            // and a stream takes one write at a time: the relays take turns, and each write holds its connection, as
            // the parallel line's do.
            lock (relaying)
            {
                for (var each = 0; each < connections.Count; each++)
                    lock (writing[each])
                        connections[each].Far.Write(buffer);
            }
        }
    }

    /// <summary>
    /// Queues every connection, wakes a writer for each eight after the first, and writes from the queue until it is
    /// empty: where the writers are slow to get a processor, the relay writes them all, as the world's caller does.
    /// </summary>
    private void WriteInParallel()
    {
        lock (waiting)
        {
            for (var each = 0; each < connections.Count; each++)
                waiting.Enqueue(each);
        }
        var helpers = Math.Min(writers.Length, (connections.Count - 1) / ConnectionsPerWriter);
        for (var i = 0; i < helpers; i++)
            writers[i].Wake();
        WriteWaiting();
    }

    private void WriteWaiting()
    {
        while (true)
        {
            int each;
            lock (waiting)
            {
                if (!waiting.TryDequeue(out each))
                    return;
            }
            // The line's bytes are the same for every listener and every line.
            lock (writing[each])
                connections[each].Far.Write(frame);
        }
    }

    /// <summary>A thread that sleeps until woken, and then writes what is queued.</summary>
    private sealed class Writer
    {
        private readonly SemaphoreSlim woken = new(0);
        private volatile bool stopped;
        private Thread? thread;

        public void Start(BareFanOut fanOut)
        {
            thread = new Thread(() =>
            {
                while (true)
                {
                    woken.Wait();
                    if (stopped)
                        return;
                    try
                    {
                        fanOut.WriteWaiting();
                    }
                    catch (Exception error) when (error is IOException or ObjectDisposedException)
                    {
                        return;
                    }
                }
            })
            {
                IsBackground = true,
                Name = "Bare writer",
            };
            thread.Start();
        }

        public void Wake() => woken.Release();

        public void Stop()
        {
            stopped = true;
            woken.Release();
            thread?.Join();
        }
    }
}
