namespace Common;

/// <summary>Keeps a public field out of the layout of a wire record.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSentAttribute : Attribute;
