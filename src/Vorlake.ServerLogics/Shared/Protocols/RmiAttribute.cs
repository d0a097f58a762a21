namespace Common;

/// <summary>Declares a message of a protocol. Its body is the id followed by the parameters, in order.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RmiAttribute(ushort id) : Attribute
{
    public ushort Id { get; } = id;
}
