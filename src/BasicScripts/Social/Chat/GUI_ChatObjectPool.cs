namespace BasicScripts;

/// <summary>
/// The rows of a chat tab, kept for reuse: another player's line, the player's own, the system's and a guild member's
/// request for soul stones, each from a pool of its own template, so that a long conversation makes no new rows.
/// </summary>
public sealed class GUI_ChatObjectPool : Component
{
    /// <summary>Where the rows that are not in use wait, hidden.</summary>
    public Node? objectPoolRoot;

    public Node? otherChat;
    public Node? myChat;
    public Node? systemChat;
    public Node? soulStoneTrade;

    private SceneObjectPool? otherChatPool;
    private SceneObjectPool? myChatPool;
    private SceneObjectPool? systemChatPool;
    private SceneObjectPool? soulStoneTradePool;

    /// <summary>The pool that each row handed out came from.</summary>
    private readonly Dictionary<Node, SceneObjectPool> m_objects = [];

    public Node? PopOtherChat() => Pop(ref otherChatPool, otherChat);

    public Node? PopMyChat() => Pop(ref myChatPool, myChat);

    public Node? PopSystemChat() => Pop(ref systemChatPool, systemChat);

    public Node? PopSoulStoneTrace() => Pop(ref soulStoneTradePool, soulStoneTrade);

    /// <summary>Takes back a row that one of the pools gave; any other node is left to the caller.</summary>
    public bool Push(Node obj)
    {
        if (!m_objects.Remove(obj, out var pool))
            return false;
        if (objectPoolRoot is not null)
            obj.SetParent(objectPoolRoot);
        pool.Push(obj);
        return true;
    }

    protected override void OnDestroyed()
    {
        foreach (
            var pool in (ReadOnlySpan<SceneObjectPool?>)[otherChatPool, myChatPool, systemChatPool, soulStoneTradePool]
        )
            pool?.Destory();
        m_objects.Clear();
    }

    private Node? Pop(ref SceneObjectPool? pool, Node? template)
    {
        if (template is null)
            return null;
        pool ??= new SceneObjectPool(new Template(template), reserve: 1, objectPoolRoot ?? Node, activeWhenPop: true);
        var row = pool.Pop();
        m_objects[row] = pool;
        return row;
    }
}
