namespace Packet;

/// <summary>Where the orderings of records put an absent one, which a list from the wire can hold.</summary>
internal static class NullsLast
{
    public static int Compare(object? x, object? y) => (x is null).CompareTo(y is null);
}
