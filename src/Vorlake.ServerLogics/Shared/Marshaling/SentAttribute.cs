namespace Common;

/// <summary>Puts a field that is not public into the layout of a wire record.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SentAttribute : Attribute;
