namespace Common;

/// <summary>Marks a kind of chat message that is not to be logged.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NoLoggingAttribute : Attribute;
