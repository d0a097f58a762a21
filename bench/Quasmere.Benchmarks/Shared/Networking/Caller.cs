using System.Diagnostics;
using Common;
using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Shared.Networking;

/// <summary>A connection to one of the world's servers that asks and waits for the answer, pumped by whoever waits.</summary>
internal sealed class Caller : IDisposable
{
    private readonly NetClient client = new();
    private readonly ProtocolProxy proxy;
    private readonly List<IRmiMessage> heard = [];

    /// <param name="from">The address of this machine to dial from; by default the one that players use.</param>
    public Caller(ProtocolProxy proxy, ProtocolStub stub, int port, string pin, System.Net.IPAddress? from = null)
    {
        this.proxy = proxy;
        stub.Dispatched += (_, message) =>
        {
            if (message is not null)
                heard.Add(message);
        };
        client.AttachProxy(proxy);
        client.AttachStub(stub);
        ErrorInfo? joined = null;
        client.JoinCompleted += outcome => joined = outcome;
        client.Left += reason => Lost = reason;
        client.Connect(
            new()
            {
                Host = "127.0.0.1",
                Port = port,
                ProtocolVersion = Guid.Parse(ServerInfo.protocol_version),
                CertificatePin = pin,
                LocalAddress = from,
            }
        );
        PumpUntil(() => joined is not null, TimeSpan.FromSeconds(30));
        if (joined is not { IsOk: true })
            throw new InvalidOperationException($"The world did not let a caller in: {joined}");
    }

    public ErrorInfo? Lost { get; private set; }

    public void Send(IRmiMessage message) => proxy.Send(HostID.Server, message);

    /// <summary>The answer, or null when none came in time or the connection was lost.</summary>
    public T? Ask<T>(IRmiMessage request, TimeSpan patience)
        where T : class
    {
        heard.Clear();
        Send(request);
        return PumpUntil(() => heard.OfType<T>().Any() || Lost is not null, patience)
            ? heard.OfType<T>().FirstOrDefault()
            : null;
    }

    /// <summary>Takes what has arrived, and gives how many messages of a kind came since the last request.</summary>
    public int Count<T>()
    {
        client.Pump();
        return heard.OfType<T>().Count();
    }

    /// <summary>Takes what has arrived, and hands over the messages of a kind that came, forgetting them.</summary>
    public List<T> Take<T>()
    {
        client.Pump();
        var taken = heard.OfType<T>().ToList();
        heard.RemoveAll(message => message is T);
        return taken;
    }

    public void Dispose() => client.Dispose();

    private bool PumpUntil(Func<bool> done, TimeSpan patience)
    {
        var watch = Stopwatch.StartNew();
        for (client.Pump(); !done(); client.Pump())
        {
            var left = patience - watch.Elapsed;
            if (left <= TimeSpan.Zero)
                return false;
            client.Events.Wait(left < TimeSpan.FromMilliseconds(50) ? left : TimeSpan.FromMilliseconds(50));
        }
        return true;
    }
}
