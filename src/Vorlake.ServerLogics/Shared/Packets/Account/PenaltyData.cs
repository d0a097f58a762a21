namespace Packet;

/// <summary>A restriction laid on a user for a period.</summary>
[WireRecord]
public sealed partial class PenaltyData
{
    public long uid;
    public long useruid;
    public PenaltyType type;
    public UtcDateTime begindate;
    public UtcDateTime enddate;
}
