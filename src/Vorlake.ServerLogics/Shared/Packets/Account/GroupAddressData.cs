namespace Packet;

/// <summary>The three places that a player can return to.</summary>
[WireRecord]
public sealed partial class GroupAddressData
{
    public DungeonAddress? portalAddress;
    public DungeonAddress? townAddress;
    public DungeonAddress? backupAddress;
}
