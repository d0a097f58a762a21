namespace Common;

/// <summary>A field, property or method that is marked as a tag, and so has its value in an entry's header.</summary>
/// <param name="Name">The name of the member.</param>
/// <param name="Type">Its declared type, or the return type of a method.</param>
/// <param name="GetValue">Reads it from a record.</param>
/// <param name="SetValue">Stores it in a record; null for a method or a read-only property.</param>
public sealed record HeaderMember(
    string Name,
    Type Type,
    Func<object, object?> GetValue,
    Action<object, object?>? SetValue
);
