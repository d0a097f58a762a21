using System.Globalization;

namespace BasicScripts;

// A host's account of itself: its load, for the channel server, and what it has received, for a developer.
public sealed partial class ChannelServer
{
    public const string ProfileFile = "channel_profile.txt";

    private const double ReportSeconds = 1;

    private readonly SortedDictionary<ushort, ProfileData> listChannelPacketProfile = [];
    private double? lastUpdateDedicateState;
    private int frameCount;

    /// <summary>The host's report of its load, written anew each second: the proxy writes it out within the call.</summary>
    private readonly DedicateMonitoringData dedicateState = new();

    /// <summary>Counts and times every message from now on, for <see cref="OutputChannelProfile"/>.</summary>
    public void StartProfile() => (Stub.enableStubProfiling, Stub.AfterRmiInvocation) = (true, Channel_PacketProfile);

    /// <summary>Appends a line for each kind of message seen: its name, its count and its milliseconds.</summary>
    public void OutputChannelProfile(string path = ProfileFile) =>
        File.AppendAllLines(
            path,
            [
                "Channel Packet Profile",
                Clock.LocalNow.ToString("G", CultureInfo.CurrentCulture),
                .. listChannelPacketProfile.Values.Select(entry => $"{entry.name}\t{entry.count}\t{entry.totalTime}"),
                "",
            ]
        );

    private void Channel_PacketProfile(AfterRmiSummary call)
    {
        var sum = listChannelPacketProfile.GetValueOrDefault(call.rmiID);
        listChannelPacketProfile[call.rmiID] = new(call.rmiName, sum.count + 1, sum.totalTime + call.elapsedTime);
    }

    private void UpdateDedicateState()
    {
        if (!GameManager.isDedicateServer || !IsConnected)
            return;

        if (lastUpdateDedicateState is not { } last)
        {
            lastUpdateDedicateState = Time.RealNow;
            return;
        }

        frameCount++;
        var elapsed = Time.RealNow - last;
        if (elapsed < ReportSeconds)
            return;

        var state = dedicateState;
        (state.fps, state.instanceCount) = (
            (float)(frameCount / elapsed),
            GamePlayInstanceManager.instance.GetInstanceCount()
        );
        (state.characterCount, state.packetQueue) = (
            Character.totalCount,
            DedicatePacketSender.instance?.packetQueue ?? 0
        );
        (state.damageCount, state.damageReservedCount) = (DamageManager.damageCount, DamageManager.reservedCount);
        // astarPool and objectPool stay 0: the path search reuses scratch lists of its own and pools no point lists.
        state.listPool = YieldInstructionCache.GetPoolCount();
        ObjectPoolManager.instance.CountByType(state.poolObjectCountByType);
        Proxy.Not_toChannel_DedicateState(state);
        (lastUpdateDedicateState, frameCount) = (Time.RealNow, 0);
    }

    private readonly record struct ProfileData(string name, int count, long totalTime);
}
