namespace Vorlake.Engine;

public sealed partial class Node
{
    // Hooks switch other nodes on and off in turn, so this is used as a stack: each change works on its own top part.
    [KeptOverReset("scratch space of one change of the tree at a time")]
    private static readonly List<Component> affected = [];

    private bool activeSelf = true;

    /// <summary>Its own switch. It runs only if all its parents are switched on too; see <see cref="IsActive"/>.</summary>
    public bool ActiveSelf
    {
        get => activeSelf;
        set => SetActive(value);
    }

    /// <summary>Whether it is in a scene with itself and all its parents switched on.</summary>
    public bool IsActive { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Switches it on or off. The components' hooks have run when this returns.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;

        activeSelf = active;
        Restructured?.Invoke(Parent);
        RefreshActivity();
    }

    /// <summary>Destroys it with all below it at the end of the frame.</summary>
    public void Destroy() => GameLoop.Doom(this);

    /// <summary>Destroys it after some seconds of game time.</summary>
    public void DestroyAfter(float seconds) => Scheduler.After(Wait.Seconds(seconds), Destroy);

    public void DestroyNow()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        RefreshActivity();
        foreach (var component in components.ToArray())
            component.EndLife();
        foreach (var child in children.ToArray())
            child.DestroyNow();
        KeepPoseHere();

        var parent = Parent;
        Siblings?.Remove(this);
        (Parent, scene) = (null, null);
        Restructured?.Invoke(parent);
    }

    /// <summary>Makes its children roots of a scene all at once, so that each one's hooks find the others.</summary>
    internal void ReleaseChildrenInto(Scene target)
    {
        var first = affected.Count;
        target.RootList.AddRange(children);
        foreach (var child in children)
        {
            (child.Parent, child.scene) = (null, target);
            child.InvalidateWorld();
            child.SpreadActivity();
        }
        children.Clear();
        RunHooksOfAffected(first);
    }

    private void RefreshActivity()
    {
        var first = affected.Count;
        SpreadActivity();
        RunHooksOfAffected(first);
    }

    private static void RunHooksOfAffected(int first)
    {
        var end = affected.Count;

        // Everything is created before anything is enabled, so an enabled hook may rely on its neighbours.
        for (var i = first; i < end; i++)
            affected[i].CreateIfDue();
        for (var i = first; i < end; i++)
            affected[i].Refresh();
        affected.RemoveRange(first, end - first);
    }

    private void SpreadActivity()
    {
        var active = activeSelf && !IsDestroyed && (Parent?.IsActive ?? scene is not null);
        if (active == IsActive)
            return;

        IsActive = active;
        affected.AddRange(components);
        foreach (var child in children)
            child.SpreadActivity();
    }
}
