namespace Common;

/// <summary>The field holds a buff id.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BuffIDAttribute() : TableReferenceAttribute(typeof(BuffInfo));
