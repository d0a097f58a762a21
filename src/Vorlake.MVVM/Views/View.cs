namespace Vorlake.MVVM;

/// <summary>Shows values of a view model: once that is initialized, and again at each change that it announces.</summary>
public abstract class View : Component
{
    public ViewModel? viewmodel;

    protected object? GetPropertyValue(string path) => viewmodel.GetPropertyValue(path);

    /// <summary>Reads the bound values and shows them.</summary>
    protected abstract void Refresh();

    protected override void OnCreated()
    {
        if (viewmodel is not null)
            WhileAlive.On(viewmodel.PropertyChanged, Refresh);
    }

    protected sealed override void OnStarted() => RefreshOnceInitialized().Forget();

    private async Task RefreshOnceInitialized()
    {
        if (viewmodel is not { } model)
            return;

        await Wait.Until(() => model.IsInitialized || IsDestroyed);
        if (!IsDestroyed)
            Refresh();
    }
}
