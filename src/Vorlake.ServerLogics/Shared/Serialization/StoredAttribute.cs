namespace Common;

/// <summary>Puts a field that is not public into the layout of a data record.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute;
