namespace Packet;

/// <summary>A player whom the player has blocked.</summary>
[WireRecord]
public sealed partial class BlockUserData
{
    /// <summary>
    /// The most players whom one player may block: the world takes nobody past it, and the block list's counter shows
    /// it as the list's limit.
    /// </summary>
    public const int Most = 50;

    public long groupuid;
    public string nickname = "";
}
