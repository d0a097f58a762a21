namespace Common;

/// <summary>A record without fields; on the wire it is its null flag alone.</summary>
[WireRecord]
public sealed partial class ChannelIndex;
