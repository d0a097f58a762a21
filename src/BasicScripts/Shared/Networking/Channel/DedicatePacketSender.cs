namespace BasicScripts;

/// <summary>
/// Gathers what a host simulates into one batch per channel and tenth of a second, and has a thread of its own encode,
/// compress and send the batches. A player's program has no sender, and there every report does nothing.
/// </summary>
/// <remarks>
/// The frame hands its closed batches over at once and wakes the sender once, where each batch handed over had woken
/// it and it spun and yielded between them: on a busy machine the host's threads share one share of the processors,
/// and what the sender spends waiting the frame waits for. It waits under the batch policy (<see cref="QuietWaking"/>),
/// so that its wake leaves the frame's thread its processor.
/// </remarks>
public sealed partial class DedicatePacketSender
{
    private const double BatchSeconds = 0.1;

    [KeptOverReset("spare, empty collectors for reuse")]
    private static readonly ObjectPool<ActionCollector> actionCollectorPool = new();

    private readonly Dictionary<ChannelUID, ActionCollector> actionCollectors = [];

    /// <summary>Held while batches are handed over or taken, and waited on by the sender.</summary>
    private readonly object handOver = new();

    /// <summary>The batches that close in this frame, handed over together at its end.</summary>
    private readonly List<ActionCollector> due = [];

    /// <summary>The batches handed over and not yet taken by the sender, in the order they closed.</summary>
    private List<ActionCollector> closed = [];

    /// <summary>What the sender sends from, swapped with <see cref="closed"/> as it takes them.</summary>
    private List<ActionCollector> sending = [];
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
        lock (sender.handOver)
        {
            sender.running = false;
            Monitor.Pulse(sender.handOver);
        }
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
            due.Add(batch);
        }

        if (due.Count > 0)
        {
            Interlocked.Add(ref unsent, due.Count);
            lock (handOver)
            {
                closed.AddRange(due);
                Monitor.Pulse(handOver);
            }
            due.Clear();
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
        QuietWaking.ForThisThread();
        while (Take())
        {
            foreach (var batch in sending)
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

            sending.Clear();
        }
    }

    /// <summary>
    /// Sleeps until batches have been handed over, with no spin, and takes all of them into <see cref="sending"/>. False
    /// once the sender stops.
    /// </summary>
    private bool Take()
    {
        lock (handOver)
        {
            while (running && closed.Count == 0)
                Monitor.Wait(handOver);
            if (!running)
                return false;
            (closed, sending) = (sending, closed);
        }
        return true;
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
