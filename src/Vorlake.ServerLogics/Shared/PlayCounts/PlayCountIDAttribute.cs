namespace Common;

/// <summary>The field holds the <see cref="PlayCountInfo.id"/> of a play counter.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PlayCountIDAttribute : Attribute;
