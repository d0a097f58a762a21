using Vorlake.Rmi;

namespace Quasmere.Benchmarks.Shared.Networking;

/// <summary>
/// One server with a thousand clients. The memory it prints is that of the whole process, which holds the clients'
/// ends too, so the server alone needs less.
/// </summary>
public class IdleClientsBenchmarks
{
    private const int Clients = 1000;

    private readonly EventPump events = new();
    private readonly EchoServer server = new();
    private readonly List<NetClient> clients = [];
    private readonly byte[] body = new byte[64];
    private int echoes;

    [GlobalSetup]
    public void Join()
    {
        var before = Environment.WorkingSet;
        while (clients.Count < Clients)
            clients.Add(server.Join(events, () => echoes++));

        Thread.Sleep(TimeSpan.FromSeconds(10));
        Console.WriteLine(
            $"// Working set: {before >> 20} MB empty, {Environment.WorkingSet >> 20} MB with {Clients} idle clients."
        );
    }

    [Benchmark]
    public void EveryClientCallsOnce()
    {
        echoes = 0;
        foreach (var client in clients)
            client.Send([HostID.Server], RmiContext.ReliableSend, body);
        EchoServer.PumpUntil(events, () => echoes == Clients);
    }

    [GlobalCleanup]
    public void Close()
    {
        clients.ForEach(client => client.Dispose());
        server.Dispose();
    }
}
