namespace Vorlake.MVVM;

/// <summary>
/// Stands for a part of another view model, so that a list's cell can bind to "Name" while the data lies at
/// "Quests[3].Name". Relays can be chained.
/// </summary>
public sealed class ViewModelRelay : ViewModel
{
    public ViewModel? viewmodel;
    public string prefixPath = "";

    /// <summary>Reads as the model at the end of the chain; sets the direct source.</summary>
    public ViewModel? ViewModel
    {
        get => Reversal(out _);
        set
        {
            viewmodel = value;
            OnPropertyChanged();
        }
    }

    /// <summary>Reads as the whole chain's prefix; sets this relay's own.</summary>
    public string PrefixPath
    {
        get => BindingPath.Join(PrefixPathExceptLast, prefixPath);
        set
        {
            prefixPath = value;
            OnPropertyChanged();
        }
    }

    public string PrefixPathExceptLast => (viewmodel as ViewModelRelay)?.PrefixPath ?? "";

    /// <summary>The model at the end of the chain, and the path from it to what this relay stands for.</summary>
    public ViewModel? Reversal(out string prefix)
    {
        prefix = PrefixPath;
        return viewmodel is ViewModelRelay source ? source.ViewModel : viewmodel;
    }

    protected override async Task Initialize()
    {
        var source = viewmodel ?? throw new InvalidOperationException($"{this} has no source.");
        await Wait.Until(() => source.IsInitialized || IsDestroyed);
        if (!IsDestroyed)
            WhileAlive.On(source.PropertyChanged, PropertyChanged.Raise);
    }
}
