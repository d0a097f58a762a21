namespace Common;

/// <summary>
/// Gives a partial type a layout in messages: its public instance fields and those marked <see cref="SentAttribute"/>
/// in declaration order, less those marked <see cref="NotSentAttribute"/>, then the fields of its base class.
/// </summary>
/// <param name="members">The fields or properties that travel, in wire order, where that rule does not give them.</param>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class WireRecordAttribute(params string[] members) : Attribute
{
    public IReadOnlyList<string> Members { get; } = members;

    /// <summary>
    /// Whether the record is never null, as the whole of a save is, and so carries no flag that tells a null one. It may
    /// still be written inside another record, but never as null.
    /// </summary>
    public bool NeverNull { get; init; }
}
