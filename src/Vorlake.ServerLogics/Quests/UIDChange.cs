namespace Common;

/// <summary>A uid that the server has replaced by another.</summary>
[WireRecord]
public sealed partial class UIDChange
{
    public long before;
    public long after;
}
