namespace Packet;

/// <summary>So many of one owned item, to be used.</summary>
[WireRecord]
public sealed partial class ItemUseCount
{
    public long itemuid;
    public double count;
}
