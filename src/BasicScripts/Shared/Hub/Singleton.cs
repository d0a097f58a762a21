namespace BasicScripts;

/// <summary>A component of which one is in service at a time. Of two, one is destroyed with its node.</summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    /// <summary>The one in service, for callers that can do without it.</summary>
    [KeptOverReset("a singleton lets go of itself when destroyed, and a reset destroys every node")]
    public static T? Current { get; private set; }

    /// <summary>The one in service.</summary>
    public static T instance =>
        Current ?? throw new InvalidOperationException($"There is no {typeof(T).Name} in any open scene.");

    /// <summary>Whether a newcomer takes the place of the one in service, rather than giving way to it.</summary>
    protected virtual bool ReplacesOlder => false;

    /// <summary>Whether its node is kept when another scene is loaded.</summary>
    protected virtual bool OutlivesScenes => false;

    /// <summary>It has been created and is now the <see cref="instance"/>.</summary>
    protected virtual void OnInstalled() { }

    /// <summary>It is being destroyed; until this returns it is still the <see cref="instance"/>.</summary>
    protected virtual void OnUninstalled() { }

    protected sealed override void OnCreated()
    {
        if (Current is not null && !ReplacesOlder)
        {
            Node.SetActive(false);
            Node.Destroy();
            return;
        }

        Current?.Node.DestroyNow();
        Current = (T)this;
        if (OutlivesScenes)
            Node.KeepAcrossScenes();
        OnInstalled();
    }

    protected sealed override void OnDestroyed()
    {
        if (Current != this)
            return;

        try
        {
            OnUninstalled();
        }
        finally
        {
            Current = null;
        }
    }
}
