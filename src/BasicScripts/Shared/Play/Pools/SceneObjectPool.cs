namespace BasicScripts;

/// <summary>
/// Copies of one template, made on demand and reused newest first. Taking and returning one costs the same however
/// many there are, and allocates nothing.
/// </summary>
public sealed class SceneObjectPool
{
    /// <summary>How many copies in use each <see cref="Pop"/> looks over.</summary>
    private const int CheckCount = 10;

    private const double LifeSeconds = 10 * 60;

    private readonly Node? parent;
    private readonly bool activeWhenPop;

    // A copy keeps one link for life, which moves between the two lists.
    private readonly Dictionary<Node, LinkedListNode<Copy>> links = [];
    private readonly LinkedList<Copy> free = [];
    private readonly LinkedList<Copy> inUse = [];
    private LinkedListNode<Copy>? nextToCheck;

    /// <param name="parent">Where the free copies lie; without one they stay where they were.</param>
    /// <param name="activeWhenPop">Whether a copy is handed out shown.</param>
    public SceneObjectPool(Template template, int reserve = 0, Node? parent = null, bool activeWhenPop = true)
    {
        TemplateObject = template;
        this.parent = parent;
        this.activeWhenPop = activeWhenPop;
        Reserve(reserve);
    }

    public Template TemplateObject { get; }
    public int FreeObjectCount => free.Count;
    public int UsingObjectsCount => inUse.Count;
    public int ObjectCount => links.Count;

    /// <summary>Makes copies until so many are free.</summary>
    public void Reserve(int count)
    {
        while (free.Count < count)
        {
            var copy = new Copy(TemplateObject.Instantiate(parent));
            copy.Node.SetActive(false);
            copy.Marker?.SaveOtirinalTransform();
            links.Add(copy.Node, free.AddLast(copy));
        }
    }

    public Node Pop()
    {
        DestroyDanglingObjects();
        while (free.Last is { Value.Node.IsDestroyed: true } lost)
            Discard(lost);
        Reserve(1);

        var link = free.Last!;
        free.Remove(link);
        inUse.AddLast(link);
        if (activeWhenPop)
            link.Value.Node.SetActive(true);
        return link.Value.Node;
    }

    /// <summary>Takes a copy back. A node that is not of this pool is destroyed.</summary>
    public void Push(Node obj)
    {
        if (!links.TryGetValue(obj, out var link))
        {
            obj.SetActive(false);
            obj.Destroy();
        }
        else if (link.List == inUse)
        {
            Release(link);
        }

        RemoveOldPoolObject();
    }

    /// <summary>Takes back all that are in use, keeping only those made in the last ten minutes.</summary>
    public void ForcePushAll()
    {
        while (inUse.First is { } link)
        {
            if (Time.RealNow - link.Value.CreatedAt < LifeSeconds)
                Release(link);
            else
                Discard(link);
        }
    }

    public bool IsUsing()
    {
        RemoveNullObjects();
        return inUse.Count > 0;
    }

    public void Destory()
    {
        while ((inUse.First ?? free.First) is { } link)
            Discard(link);
    }

    /// <summary>Forgets the copies that somebody else has destroyed.</summary>
    public void RemoveNullObjects()
    {
        foreach (var (node, link) in links)
        {
            if (node.IsDestroyed)
                Discard(link);
        }
    }

    /// <summary>Looks over the next few copies in use for any that outlived their play instance.</summary>
    private void DestroyDanglingObjects()
    {
        nextToCheck ??= inUse.First;
        for (var i = 0; i < CheckCount && nextToCheck is { } link; i++)
        {
            nextToCheck = link.Next;
            if (link.Value.Node.IsDestroyed || link.Value.PlayObject is { IsBound: false })
                Discard(link);
        }
    }

    private void RemoveOldPoolObject()
    {
        if (free.First is not { Value: var oldest } link)
            return;

        var keptForGood = oldest.Marker is { usePooling: true } && !GameManager.isDedicateServer;
        if (!keptForGood && Time.RealNow - oldest.PushedAt >= LifeSeconds)
            Discard(link);
    }

    private void Release(LinkedListNode<Copy> link)
    {
        var node = link.Value.Node;
        if (node.IsDestroyed || parent is { IsDestroyed: true })
        {
            Discard(link);
            return;
        }

        // Unlinked first: hiding a copy may make it return itself.
        Unlink(link);
        node.SetActive(false);
        if (parent is not null && node.Parent != parent)
            node.SetParent(parent, keepWorldPose: true);
        link.Value.PushedAt = Time.RealNow;
        free.AddLast(link);
    }

    private void Discard(LinkedListNode<Copy> link)
    {
        Unlink(link);
        links.Remove(link.Value.Node);
        link.Value.Node.OrNull()?.Destroy();
    }

    private void Unlink(LinkedListNode<Copy> link)
    {
        if (nextToCheck == link)
            nextToCheck = link.Next;
        link.List?.Remove(link);
    }

    private sealed class Copy(Node node)
    {
        public Node Node { get; } = node;
        public PoolObject? Marker { get; } = node.Get<PoolObject>();
        public GamePlayObject? PlayObject { get; } = node.GetInChildren<GamePlayObject>(includeInactive: true);
        public double CreatedAt { get; } = Time.RealNow;

        /// <summary>A spare that was never needed counts as long idle.</summary>
        public double PushedAt { get; set; } = double.NegativeInfinity;
    }
}
