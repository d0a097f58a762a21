namespace Common;

/// <summary>Keeps a public field out of the layout of a data record.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute;
