namespace Vorlake.Engine;

/// <summary>A set of root nodes that come and go together. Several are open at once.</summary>
[Shared]
public sealed class Scene
{
    private static readonly List<Scene> open = [];
    private static Scene? active;

    private Scene(string name) => Name = name;

    /// <summary>Holds what outlives every scene load. It is not among <see cref="All"/>.</summary>
    [KeptOverReset("the scene of nodes that outlive loads; its nodes go with every other")]
    public static Scene Persistent { get; } = new("Persistent");

    /// <summary>The open scenes, oldest first.</summary>
    public static IReadOnlyList<Scene> All => open;

    /// <summary>Where new root nodes go. With no scene open, an unnamed one is opened.</summary>
    public static Scene Active
    {
        get => active ??= open.FirstOrDefault() ?? Open("");
        set => active = value;
    }

    public string Name { get; }
    public bool IsOpen { get; private set; } = true;
    public IReadOnlyList<Node> Roots => RootList;

    internal List<Node> RootList { get; } = [];

    private static IEnumerable<Node> AllRoots => open.Append(Persistent).SelectMany(scene => scene.RootList);

    /// <summary>Opens an empty scene beside the others.</summary>
    public static Scene Open(string name)
    {
        var scene = new Scene(name);
        open.Add(scene);
        return scene;
    }

    public static Scene? Named(string name) => open.Find(scene => scene.Name == name);

    /// <summary>The node at "scene/root/child", active or not.</summary>
    public static Node? FindByPath(string path) =>
        path.Split('/', 2) is [var scene, var rest] ? Named(scene)?.Find(rest) : null;

    /// <summary>Every node of every scene, active or not. This walks the whole tree, as do the searches below.</summary>
    public static IEnumerable<Node> AllNodes() => AllRoots.SelectMany(root => root.SelfAndDescendants());

    /// <summary>
    /// The first active node with a tag, in the order of <see cref="AllNodes"/>. Routines ask it every few frames, so it
    /// walks the lists themselves rather than nested enumerators, and passes over what is switched off with all below it.
    /// </summary>
    public static Node? FindByTag(string tag)
    {
        for (var i = 0; i < open.Count; i++)
        {
            if (FirstTagged(open[i].RootList, tag) is { } found)
                return found;
        }

        return FirstTagged(Persistent.RootList, tag);
    }

    private static Node? FirstTagged(IReadOnlyList<Node> nodes, string tag)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            // A node is active only where all above it are, so nothing below an inactive one is.
            if (!node.IsActive)
                continue;
            if (node.Tag == tag)
                return node;
            if (FirstTagged(node.Children, tag) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The active nodes with a tag.</summary>
    public static IEnumerable<Node> FindAllByTag(string tag) =>
        AllNodes().Where(node => node.IsActive && node.Tag == tag);

    public static T? FindComponent<T>(bool includeInactive = false)
        where T : class => FindComponents<T>(includeInactive).FirstOrDefault();

    /// <summary>The components of a type or interface in all scenes.</summary>
    public static List<T> FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        foreach (var root in AllRoots.Where(root => includeInactive || root.IsActive))
            root.CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>The node at "root/child" in this scene, active or not.</summary>
    public Node? Find(ReadOnlySpan<char> path) => Node.FindAmong(RootList, path);

    /// <summary>Destroys its nodes at once and closes it.</summary>
    public void Close()
    {
        DestroyRoots();
        if (!open.Remove(this))
            return;

        IsOpen = false;
        if (active == this)
            active = null;
    }

    public override string ToString() => $"Scene '{Name}'";

    [StaticReset]
    internal static void CloseAll()
    {
        do
        {
            while (open is [.., var last])
                last.Close();
            Persistent.DestroyRoots();
        } while (open.Count > 0);
        active = null;
    }

    private void DestroyRoots()
    {
        // Destroyed hooks may add roots, and the root whose hook is closing the scene is still listed.
        while (RootList.FindLast(root => !root.IsDestroyed) is { } root)
            root.DestroyNow();
    }
}
