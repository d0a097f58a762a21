using System.Collections.Concurrent;

namespace BasicScripts;

/// <summary>
/// Gathers what a host simulates into one batch per channel and tenth of a second, and has a thread of its own encode,
/// compress and send the batches. A player's program has no sender, and there every report does nothing.
/// </summary>
public sealed partial class DedicatePacketSender
{
    private const double BatchSeconds = 0.1;

    [KeptOverReset("spare, empty collectors for reuse")]
    private static readonly ObjectPool<ActionCollector> actionCollectorPool = new();

    private readonly Dictionary<ChannelUID, ActionCollector> actionCollectors = [];
    private readonly BlockingCollection<ActionCollector> closed = [];
    private readonly ChannelServer_Rmi.Proxy proxy = ChannelServer.Proxy;
    private volatile bool running = true;
    private Thread? thread;
    private int unsent;
    private int frameNum;

    [StaticReset]
    private static void ResetStatics() => Terminate();

    private DedicatePacketSender() { }

    public static DedicatePacketSender? instance { get; private set; }

    /// <summary>How many closed batches have not gone out yet.</summary>
    public int packetQueue => Volatile.Read(ref unsent);

    public static void Initailize()
    {
        Terminate();
        instance = new();
    }

    /// <summary>Stops sending. What has not gone out is dropped.</summary>
    public static void Terminate()
    {
        if (instance is not { } sender)
            return;

        instance = null;
        sender.running = false;
        sender.closed.CompleteAdding();
        sender.thread?.Join();
    }

    /// <summary>Hands over the batches that are old enough. They wait until the host has joined the channel server.</summary>
    public void Update()
    {
        frameNum++;
        foreach (var (channel, batch) in actionCollectors)
        {
            if (Time.RealNow - batch.collectStartTime <= BatchSeconds)
                continue;

            actionCollectors.Remove(channel);
            Interlocked.Increment(ref unsent);
            closed.Add(batch);
        }

        if (thread is null && ChannelServer.IsConnected)
            Start();
    }

    private void Start()
    {
        proxy.Req_fromDedicateServer_Started(Environment.ProcessId);
        thread = new(ThreadProc) { IsBackground = true, Name = "Action batches" };
        thread.Start();
    }

    private void ThreadProc()
    {
        foreach (var batch in closed.GetConsumingEnumerable())
        {
            if (!running)
                return;

            try
            {
                batch.Send(proxy);
            }
            catch (Exception exception)
            {
                Log.Error(exception);
            }

            batch.Clear();
            actionCollectorPool.Release(batch);
            Interlocked.Decrement(ref unsent);
        }
    }

    private ActionCollector GetCollector(ChannelUID channeluid, HostID[] hostIDs)
    {
        if (!actionCollectors.TryGetValue(channeluid, out var batch))
        {
            actionCollectors[channeluid] = batch = actionCollectorPool.Alloc();
            batch.Open(channeluid, frameNum, Time.RealNow);
        }

        batch.Advance(frameNum, hostIDs);
        return batch;
    }
}
