namespace BasicScripts;

/// <summary>
/// Shows one aspect of a holder's record. It follows the holder from its creation to its destruction, whether it is
/// enabled or not.
/// </summary>
public abstract class GUIExt_Base<T> : Component
    where T : GUIData_Base
{
    /// <summary>By default the nearest holder on this node or above it. Always set within <see cref="OnDataChanged"/>.</summary>
    public T guidata = null!;

    /// <summary>Runs after the first refresh, and also when there is no holder.</summary>
    protected virtual void Initialize() { }

    protected virtual void Uninitialize() { }

    /// <summary>Shows the holder's record, or the lack of one.</summary>
    protected abstract void OnDataChanged();

    protected sealed override void OnCreated()
    {
        if ((guidata.OrNull() ?? Node.GetInParent<T>()) is { } holder)
        {
            guidata = holder;
            WhileAlive.On(holder.OnChanged, OnDataChanged);
            OnDataChanged();
        }
        Initialize();
    }

    protected sealed override void OnDestroyed() => Uninitialize();
}
