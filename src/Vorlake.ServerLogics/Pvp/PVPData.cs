/*
 * Carries one player's rank, points, match record and last connection as plain sent fields.
 */
namespace Packet;

/// <summary>A player's standing, in short.</summary>
[WireRecord]
public sealed partial class PVPData
{
    public long groupuid;
    public long useruid;
    public int rank;
    public int rankingpoint;
    public int win;
    public int loss;
    public int draw;
    public DateTime lastConnectDate;
}
