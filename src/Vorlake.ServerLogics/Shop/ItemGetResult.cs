namespace Packet;

/// <summary>An item handed out.</summary>
[WireRecord]
public sealed partial class ItemGetResult
{
    public ItemSimple? sourceItem;

    /// <summary>What it turned into on receipt, if anything.</summary>
    public ItemSimple? transformResult;
}
