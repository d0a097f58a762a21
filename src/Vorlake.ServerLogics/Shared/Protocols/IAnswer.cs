namespace Common;

/// <summary>A message that reports how something went.</summary>
public interface IAnswer : IRmiMessage
{
    ErrorCode err { get; }
}

/// <inheritdoc/>
public interface IAnswer<TSelf> : IAnswer, IRmiMessage<TSelf>
    where TSelf : IAnswer<TSelf>
{
    /// <summary>The message with this code and every other argument blank.</summary>
    static abstract TSelf Failed(ErrorCode err);
}
