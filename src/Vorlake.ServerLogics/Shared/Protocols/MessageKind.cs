namespace Common;

/// <summary>What is known of one message of a protocol, for code that deals with all of them alike.</summary>
/// <param name="Id">The first two bytes of its body.</param>
/// <param name="Type">The class that holds its arguments.</param>
/// <param name="Read">Reads the arguments that follow the id.</param>
public sealed record MessageKind(ushort Id, Type Type, Func<Message, IRmiMessage> Read)
{
    public string Name { get; } = Type.Name;

    /// <summary>The message that answers this one, if any.</summary>
    public MessageKind? Answer { get; init; }

    /// <summary>For a message with an error code: makes one that carries nothing else.</summary>
    public Func<ErrorCode, IRmiMessage>? Failed { get; init; }

    public override string ToString() => $"{Name} ({Id})";
}
