namespace Vorlake.Engine;

/// <summary>A named place in the scene tree. What it looks like and does is up to its components.</summary>
public sealed partial class Node : IMortal
{
    private readonly List<Node> children = [];

    // Only a root keeps its scene; a root without one is detached.
    private Scene? scene;

    /// <summary>Makes a live node under a parent or, without one, at the top of the active scene.</summary>
    public Node(string name, Node? parent = null)
    {
        Name = name;
        SetParent(parent);
    }

    private Node() => Name = "";

    /// <summary>
    /// Raised with a node whose children, or whose children's components, have changed: active or not, and before any
    /// hook runs, so that no hook can see a stale layout.
    /// </summary>
    [KeptOverReset("the widgets' own wiring, made once in their static constructor")]
    internal static event Action<Node?>? Restructured;

    public string Name { get; set; }
    public string Tag { get; set; } = "";

    /// <summary>From 0 to 31; queries and cameras choose nodes by it.</summary>
    public int Layer { get; set; }

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;

    /// <summary>The children as the list itself, for the walks of every frame, which read it without an interface.</summary>
    internal List<Node> ChildList => children;
    public Node Root => Parent?.Root ?? this;

    /// <summary>The scene it is in, or null while it is detached.</summary>
    public Scene? Scene => Root.scene;

    /// <summary>The names from its root down to itself, parted by '/'.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>Its place among its parent's children. In the UI, later children are drawn on top.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings || SiblingIndex == Math.Min(value, siblings.Count - 1))
                return;

            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Restructured?.Invoke(Parent);
        }
    }

    private List<Node>? Siblings => Parent?.children ?? scene?.RootList;

    /// <summary>
    /// Makes a node that is in no scene. Nothing in it runs, so it can be filled at leisure and then be placed or
    /// serve as a pattern for <see cref="Clone(Node?)"/>.
    /// </summary>
    public static Node Detached(string name) => new() { Name = name };

    /// <summary>Moves it to the end of another node's children or, for null, to the top of its scene.</summary>
    /// <param name="keepWorldPose">Whether it stays where it is in the world, rather than keeping its local values.</param>
    public void SetParent(Node? parent, bool keepWorldPose = false)
    {
        if (parent is null)
            Move(null, Scene ?? Scene.Active, keepWorldPose);
        else if (parent.IsWithin(this))
            throw new InvalidOperationException($"'{Path}' cannot become a child of '{parent.Path}', which it holds.");
        else
            Move(parent, null, keepWorldPose);
    }

    /// <summary>Makes it a root of a scene.</summary>
    public void MoveToScene(Scene target) => Move(null, target, keepWorldPose: Parent is not null);

    /// <summary>Makes it a root that outlives every scene load.</summary>
    public void KeepAcrossScenes() => MoveToScene(Scene.Persistent);

    public void MoveToFront() => SiblingIndex = int.MaxValue;

    /// <summary>Whether it is the given node or lies somewhere below it.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>The node at a path of child names such as "Body/Arm", active or not.</summary>
    public Node? Find(ReadOnlySpan<char> path) => FindAmong(children, path);

    /// <summary>The first node of a name at any depth below, active or not.</summary>
    public Node? FindDescendant(string name)
    {
        foreach (var child in children)
        {
            if ((child.Name == name ? child : child.FindDescendant(name)) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Itself and everything below it, each parent before its children.</summary>
    public IEnumerable<Node> SelfAndDescendants() =>
        children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    /// <summary>
    /// Copies it with all below it, and places the copy under a parent or at the top of the active scene. References
    /// that point inside the original point inside the copy. Only what has never been active can be cloned, so that
    /// a copy never inherits another's running state: keep patterns detached or inactive.
    /// </summary>
    public Node Clone(Node? parent = null)
    {
        var copy = CloneDetached();
        copy.SetParent(parent);
        return copy;
    }

    /// <summary>As <see cref="Clone(Node?)"/>, but nothing in the copy runs until it is given a parent or a scene.</summary>
    public Node CloneDetached()
    {
        var cloner = new Cloner();
        var copy = CopyOutline(cloner);
        cloner.FillComponents();
        return copy;
    }

    public override string ToString() => Path;

    internal static Node? FindAmong(List<Node> nodes, ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var node in nodes)
        {
            if (name.SequenceEqual(node.Name) && (slash < 0 ? node : node.Find(path[(slash + 1)..])) is { } found)
                return found;
        }
        return null;
    }

    private void Move(Node? parent, Scene? target, bool keepWorldPose)
    {
        if (IsDestroyed || (parent == Parent && target == scene))
            return;
        if (parent is { IsDestroyed: true })
            throw new InvalidOperationException($"'{Path}' cannot become a child of the destroyed '{parent.Name}'.");

        var pose = keepWorldPose ? (Position, Rotation, Scale) : default;
        var oldParent = Parent;
        LeaveSiblings();
        (Parent, scene) = (parent, target);
        Siblings?.Add(this);
        Restructured?.Invoke(oldParent);
        Restructured?.Invoke(parent);
        InvalidateWorld();
        if (keepWorldPose)
            (Position, Rotation, Scale) = pose;

        var wasActive = IsActive;
        RefreshActivity();
        if (wasActive && IsActive)
            NotifyParentChanged();
    }

    /// <summary>
    /// Looked for from the end: a pool hands out the copy that it took back last, which is the newest child of the
    /// pool's node, however many copies lie there.
    /// </summary>
    private void LeaveSiblings()
    {
        if (Siblings is { } siblings && siblings.LastIndexOf(this) is >= 0 and var index)
            siblings.RemoveAt(index);
    }

    private Node CopyOutline(Cloner cloner)
    {
        var copy = new Node
        {
            Name = Name,
            Tag = Tag,
            Layer = Layer,
            activeSelf = activeSelf,
            ownPose = pose with { Watcher = null, WatchedAs = 0, WorldIsStale = true, Node = null },
        };
        cloner.Pair(this, copy);
        foreach (var component in components)
            copy.components.Add(cloner.Begin(component));
        foreach (var child in children)
        {
            var childCopy = child.CopyOutline(cloner);
            childCopy.Parent = copy;
            copy.children.Add(childCopy);
        }
        return copy;
    }
}
