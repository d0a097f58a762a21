namespace Common;

/// <summary>What taking an item out of its socket costs.</summary>
[DataRecord]
public sealed partial class SocketRemovalCost
{
    public Price price = new();
    public int ratio;
}
