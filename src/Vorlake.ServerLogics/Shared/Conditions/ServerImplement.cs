namespace Common;

/// <summary>Marks a category of condition that the servers check too.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ServerImplement : Attribute;
