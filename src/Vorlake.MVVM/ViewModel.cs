using System.Runtime.CompilerServices;

namespace Vorlake.MVVM;

/// <summary>Holds the data of one part of a screen. Views read it by path, and read again whenever it announces a change.</summary>
public abstract class ViewModel : Component
{
    /// <summary>Raised with the name of what changed. Views refresh whatever the name.</summary>
    public readonly Signal<string> PropertyChanged = new();

    public bool IsInitialized { get; private set; }

    /// <summary>Loads the data, before the first frame. If it fails, the views stay blank.</summary>
    protected virtual Task Initialize() => Task.CompletedTask;

    /// <summary>Undoes whatever <see cref="Initialize"/> did not tie to <see cref="Component.WhileAlive"/>.</summary>
    protected virtual void Release() { }

    protected void OnPropertyChanged([CallerMemberName] string propertyName = "") =>
        PropertyChanged.Raise(propertyName);

    /// <summary>Stores a value and announces it, unless it equals the old one.</summary>
    protected bool SetField<T>(ref T field, T value, [CallerMemberName] string propertyName = "")
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;

        field = value;
        OnPropertyChanged(propertyName);
        return true;
    }

    protected sealed override void OnStarted() => Start().Forget();

    protected sealed override void OnDestroyed() => Release();

    private async Task Start()
    {
        await Initialize();
        IsInitialized = true;
    }
}
