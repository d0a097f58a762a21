namespace Common;

/// <summary>A message with its arguments, as a handler receives it.</summary>
public interface IRmiMessage
{
    MessageKind Kind { get; }

    /// <summary>Appends the arguments to a body that holds the id.</summary>
    void Write(Message body);
}

/// <summary>Lets generic code get from a message's type to its <see cref="MessageKind"/>.</summary>
public interface IRmiMessage<TSelf> : IRmiMessage
    where TSelf : IRmiMessage<TSelf>
{
    static new abstract MessageKind Kind { get; }

    MessageKind IRmiMessage.Kind => TSelf.Kind;
}
