/*
 * Carries the opponents, findCount and lastFindDate to the client in Ack_RankingRandomTarget.
 */
namespace Packet;

/// <summary>The opponents on offer.</summary>
[WireRecord]
public sealed partial class PVPTargetData
{
    public List<PVPTarget> pvpTargets = [];
    public int findCount;
    public UtcDateTime lastFindDate;
}
