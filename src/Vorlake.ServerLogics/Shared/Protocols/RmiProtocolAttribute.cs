namespace Common;

/// <summary>
/// Declares a protocol. Each method is a message, and names its answer as its return type. The generator puts
/// <c>Common</c>, <c>Proxy</c>, <c>Stub</c> and a class per message into the interface's namespace.
/// </summary>
[AttributeUsage(AttributeTargets.Interface)]
public sealed class RmiProtocolAttribute : Attribute
{
    /// <summary>The protocol that holds the answers, where that is not this one.</summary>
    public Type? AnsweredBy { get; init; }

    /// <summary>The shortest sender of each message takes a recipient, instead of sending to the server.</summary>
    public bool SentByServer { get; init; }

    /// <summary>Ids that belong to the protocol's id list although no message has them.</summary>
    public ushort[] UnusedIds { get; init; } = [];
}
