namespace BasicScripts;

/// <summary>
/// Copies of one template, made on demand and reused newest first. Taking and returning one costs the same however
/// many there are, and allocates nothing.
/// </summary>
/// <remarks>
/// A copy in use may be lost to the pool: destroyed by somebody else, or left behind by the play instance that it
/// served. Those are looked for among the copies in use only once these have doubled since the last look, so that the
/// look costs a share of each copy taken and a pool that holds steady never looks.
/// </remarks>
public sealed class SceneObjectPool
{
    /// <summary>Below so many copies in use, none are looked over for lost ones.</summary>
    private const int LeastToLookOver = 16;

    private const double LifeSeconds = 10 * 60;

    private readonly Node? parent;
    private readonly bool activeWhenPop;

    // A copy keeps one link for life, which moves between the two lists.
    private readonly Dictionary<Node, LinkedListNode<Copy>> links = [];
    private readonly LinkedList<Copy> free = [];
    private readonly LinkedList<Copy> inUse = [];
    private readonly List<LinkedListNode<Copy>> lostInUse = [];
    private int lookOverAt = LeastToLookOver;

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
            MakeFree();
    }

    /// <summary>
    /// Makes copies until the free ones are at least one for every <paramref name="inUsePerSpare"/> in use, each
    /// counted as just returned, so that it stays as long as a copy that has served. A host keeps them for the copies
    /// that are out at once for a while, such as a monster that is back while its body still lies on the field: made
    /// now, rather than one by one in the middle of the fights, where each would outlive the next collection.
    /// </summary>
    public void KeepSpares(int inUsePerSpare)
    {
        var wanted = (inUse.Count + inUsePerSpare - 1) / inUsePerSpare;
        while (free.Count < wanted)
            MakeFree().PushedAt = Time.RealNow;
    }

    /// <summary>Makes free copies until the pool holds so many in all, each counted as just returned.</summary>
    public void KeepCopies(int count)
    {
        while (links.Count < count)
            MakeFree().PushedAt = Time.RealNow;
    }

    public Node Pop()
    {
        if (inUse.Count >= lookOverAt)
            DestroyDanglingObjects();
        if (free.Last is { Value.Node.IsDestroyed: true })
        {
            Log.Error($"SceneObjectPool Pop is null.. reserved is null {TemplateObject.Root.Name}");
            for (var each = free.First; each is not null; )
            {
                var next = each.Next;
                if (each.Value.Node.IsDestroyed)
                    Discard(each);
                each = next;
            }
        }
        Reserve(1);

        var link = free.Last!;
        free.Remove(link);
        inUse.AddLast(link);
        link.Value.TakenInFrame = Time.FrameCount;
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

    /// <summary>
    /// Forgets the copies in use that were destroyed or outlived their play instance. One taken in this frame may not
    /// have been placed in its instance yet, and is left for the next look.
    /// </summary>
    private void DestroyDanglingObjects()
    {
        // Found first and discarded after: destroying one may return others.
        for (var link = inUse.First; link is not null; link = link.Next)
        {
            var copy = link.Value;
            if (
                copy.Node.IsDestroyed || (copy.PlayObject is { IsBound: false } && copy.TakenInFrame != Time.FrameCount)
            )
                lostInUse.Add(link);
        }

        foreach (var link in lostInUse)
        {
            if (link.List == inUse)
                Discard(link);
        }

        lostInUse.Clear();
        lookOverAt = Math.Max(LeastToLookOver, inUse.Count * 2);
    }

    private void RemoveOldPoolObject()
    {
        if (free.First is not { Value: var oldest } link)
            return;

        var keptForGood = oldest.Marker is { usePooling: true } && !GameManager.isDedicateServer;
        if (!keptForGood && Time.RealNow - oldest.PushedAt >= LifeSeconds)
            Discard(link);
    }

    private Copy MakeFree()
    {
        var copy = new Copy(TemplateObject.Instantiate(parent));
        copy.Node.SetActive(false);
        copy.Marker?.SaveOtirinalTransform();
        links.Add(copy.Node, free.AddLast(copy));
        return copy;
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

    private static void Unlink(LinkedListNode<Copy> link) => link.List?.Remove(link);

    private sealed class Copy(Node node)
    {
        public Node Node { get; } = node;
        public PoolObject? Marker { get; } = node.Get<PoolObject>();
        public GamePlayObject? PlayObject { get; } = node.GetInChildren<GamePlayObject>(includeInactive: true);
        public double CreatedAt { get; } = Time.RealNow;

        /// <summary>A spare that was never needed counts as long idle.</summary>
        public double PushedAt { get; set; } = double.NegativeInfinity;

        public int TakenInFrame { get; set; }
    }
}
