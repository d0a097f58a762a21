namespace Packet;

/// <summary>A purchase that the store has yet to confirm. The client reads nothing of it, so it has no fields.</summary>
[WireRecord]
public sealed partial class PurchaseReserved;
