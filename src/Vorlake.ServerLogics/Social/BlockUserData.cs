namespace Packet;

/// <summary>A player whom the player has blocked.</summary>
[WireRecord]
public sealed partial class BlockUserData
{
    public long groupuid;
    public string nickname = "";
}
