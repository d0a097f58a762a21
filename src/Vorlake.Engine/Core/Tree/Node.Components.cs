using System.Diagnostics.CodeAnalysis;

namespace Vorlake.Engine;

public sealed partial class Node
{
    private readonly List<Component> components = [];

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as the list itself, for the walks of every frame, which read it without an interface.</summary>
    internal List<Component> ComponentList => components;

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Takes on a component. On an active node it is created and enabled at once, so set its fields first.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        component.AttachTo(this);
        components.Add(component);
        Restructured?.Invoke(Parent);
        component.CreateIfDue();
        component.Refresh();
        return component;
    }

    public T GetOrAdd<T>()
        where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>Its first component of a type or interface.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T found)
                return found;
        }
        return null;
    }

    public Component? Get(Type type) => components.Find(type.IsInstanceOfType);

    public bool TryGet<T>([NotNullWhen(true)] out T? component)
        where T : class => (component = Get<T>()) is not null;

    /// <summary>As <see cref="Get{T}"/>, for a component without which the caller cannot work.</summary>
    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    public List<T> GetAll<T>()
        where T : class => [.. components.OfType<T>()];

    /// <summary>The nearest such component on this node or above it, active or not.</summary>
    public T? GetInParent<T>()
        where T : class => Get<T>() ?? Parent?.GetInParent<T>();

    /// <summary>The first such component on this node or below it.</summary>
    /// <param name="includeInactive">Whether to look into children that are switched off.</param>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (Get<T>() is { } own)
            return own;

        foreach (var child in children)
        {
            if ((includeInactive || child.activeSelf) && child.GetInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Every such component on this node and below it, in tree order.</summary>
    /// <param name="includeInactive">Whether to look into children that are switched off.</param>
    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>As <see cref="GetAllInChildren{T}"/>, adding to the caller's list.</summary>
    public void CollectInChildren<T>(List<T> found, bool includeInactive = false)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                found.Add(match);
        }
        foreach (var child in children)
        {
            if (includeInactive || child.activeSelf)
                child.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>
    /// Calls a method by name on every component that has it, with the argument if the method takes one, and says
    /// whether any had. This is for names that come from content; code calls through an interface.
    /// </summary>
    public bool Call(string method, object? argument = null)
    {
        var reached = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (ComponentType.Of(component).FindMethod(method, argument?.GetType()) is not { } target)
                continue;

            reached = true;
            try
            {
                target.Invoke(component, [argument]);
            }
            catch (Exception error)
            {
                component.Report(method, error);
            }
        }
        return reached;
    }

    internal void Remove(Component component)
    {
        components.Remove(component);
        Restructured?.Invoke(Parent);
    }

    private void NotifyParentChanged()
    {
        for (var i = 0; i < components.Count; i++)
            components[i].Notify(Hook.ParentChanged);
        for (var i = 0; i < children.Count; i++)
            children[i].NotifyParentChanged();
    }
}
