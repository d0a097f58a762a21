namespace BasicScripts;

/// <summary>
/// Signals by message, for screens that must act at a certain moment within the handling of an answer, such as before
/// its items are applied. Whoever only wants the outcome uses <see cref="GameServer.Ask"/>.
/// </summary>
public sealed class GameServerRmiHandler
{
    private readonly Dictionary<ushort, RmiEventHandler> handlers = [];

    public RmiEventHandler this[MessageKind kind] => TryGet(kind) ?? (handlers[kind.Id] = new());

    public RmiEventHandler Of<T>()
        where T : IRmiMessage<T> => this[T.Kind];

    internal RmiEventHandler? TryGet(MessageKind kind) => handlers.GetValueOrDefault(kind.Id);
}
