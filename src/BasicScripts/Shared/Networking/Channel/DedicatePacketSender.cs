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

    /// <summary>The frames of each instance that begins its own (<see cref="BeginFrame"/>).</summary>
    private readonly Dictionary<ChannelUID, int> ownFrames = [];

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
            if (!ownFrames.ContainsKey(channel))
                CloseIfDue(channel, batch);
        }

        if (thread is null && ChannelServer.IsConnected)
            Start();
    }

    /// <summary>
    /// Begins a frame of an instance that is stepped in a turn of its own, between its fixed steps and the rest of
    /// its frame, as <see cref="Update"/> begins the frame of the others: its batch is handed over when it is old
    /// enough, and its records count their frames from then on.
    /// </summary>
    public void BeginFrame(ChannelUID channel)
    {
        ownFrames[channel] = ownFrames.GetValueOrDefault(channel) + 1;
        if (actionCollectors.TryGetValue(channel, out var batch))
            CloseIfDue(channel, batch);
    }

    /// <summary>The instance of a channel ended; what it left is handed over with the others'.</summary>
    public void EndFrames(ChannelUID channel) => ownFrames.Remove(channel);

    private void CloseIfDue(ChannelUID channel, ActionCollector batch)
    {
        if (Time.RealNow - batch.collectStartTime <= BatchSeconds)
            return;

        actionCollectors.Remove(channel);
        Interlocked.Increment(ref unsent);
        closed.Add(batch);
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

    private int FrameOf(ChannelUID channel) => ownFrames.TryGetValue(channel, out var own) ? own : frameNum;

    private ActionCollector GetCollector(ChannelUID channeluid, HostID[] hostIDs)
    {
        if (!actionCollectors.TryGetValue(channeluid, out var batch))
        {
            actionCollectors[channeluid] = batch = actionCollectorPool.Alloc();
            batch.Open(channeluid, FrameOf(channeluid), Time.RealNow);
        }

        batch.Advance(FrameOf(channeluid), hostIDs);
        return batch;
    }
}
