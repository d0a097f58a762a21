namespace Common;

/// <summary>A message that is answered by a <typeparamref name="TAnswer"/>.</summary>
public interface IRequest<TAnswer> : IRmiMessage
    where TAnswer : IRmiMessage<TAnswer>;
