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

    /// <summary>
    /// The open batches by the very name that a report came with: each report of a host's frame names its channel, and
    /// an instance's reports name it by one object, which is found here without hashing and comparing its region's
    /// names. A batch leaves it as it closes; <see cref="actionCollectors"/> is the one that counts.
    /// </summary>
    private readonly Dictionary<ChannelUID, ActionCollector> byReference = new(ReferenceEqualityComparer.Instance);

    /// <summary>The batches closed in this frame's update, to be let go of by <see cref="byReference"/>.</summary>
    private readonly HashSet<ActionCollector> closedNow = new(ReferenceEqualityComparer.Instance);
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
            closedNow.Add(batch);
            Close(batch);
        }
        if (closedNow.Count > 0)
            ForgetClosed();

        if (thread is null && ChannelServer.IsConnected)
            Start();
    }

    /// <summary>
    /// Tells the world how a channel's stage ended, behind everything that the host did there before: the channel's
    /// batch goes out now, with the result after it on the same thread, so that the world and the clients hear of the
    /// end only once they have the blows and deaths that ended it. Where nothing batches it goes at once.
    /// </summary>
    public static void StageResult(ChannelUID channeluid, DungeonStageResultData result)
    {
        if (instance is not { } sender)
        {
            ChannelServer.Proxy.Not_DungeonStageResult(channeluid, result);
            return;
        }

        if (!sender.actionCollectors.TryGetValue(channeluid, out var batch))
        {
            batch = actionCollectorPool.Alloc();
            batch.Open(channeluid, sender.frameNum, Time.RealNow);
        }
        batch.Then(proxy => proxy.Not_DungeonStageResult(channeluid, result));
        sender.actionCollectors.Remove(channeluid);
        sender.closedNow.Add(batch);
        sender.ForgetClosed();
        sender.Close(batch);
    }

    private void Close(ActionCollector batch)
    {
        Interlocked.Increment(ref unsent);
        closed.Add(batch);
    }

    private void ForgetClosed()
    {
        foreach (var (name, batch) in byReference)
        {
            if (closedNow.Contains(batch))
                byReference.Remove(name);
        }
        closedNow.Clear();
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
        if (!byReference.TryGetValue(channeluid, out var batch))
        {
            if (!actionCollectors.TryGetValue(channeluid, out batch))
            {
                actionCollectors[channeluid] = batch = actionCollectorPool.Alloc();
                batch.Open(channeluid, frameNum, Time.RealNow);
            }
            byReference[channeluid] = batch;
        }

        batch.Advance(frameNum, hostIDs);
        return batch;
    }
}
