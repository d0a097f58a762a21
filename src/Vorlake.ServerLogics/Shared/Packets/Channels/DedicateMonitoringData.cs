namespace Packet;

/// <summary>A simulation host's report on its own health, sent once a second.</summary>
[WireRecord]
public sealed partial class DedicateMonitoringData
{
    public float fps;
    public int instanceCount;
    public int characterCount;

    /// <summary>Action batches waiting to be sent.</summary>
    public int packetQueue;

    public int astarPool;
    public int objectPool;
    public int listPool;
    public int damageCount;
    public int damageReservedCount;
    public Dictionary<string, int> poolObjectCountByType = [];
}
