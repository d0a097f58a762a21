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
        get
        {
            Reversal(out var prefix);
            return prefix;
        }
        set
        {
            prefixPath = value;
            OnPropertyChanged();
        }
    }

    public string PrefixPathExceptLast
    {
        get
        {
            Reversal(out var prefix, ignoreLastPrefix: true);
            return prefix;
        }
    }

    /// <summary>
    /// The model at the end of the chain, and the path from it to what this relay stands for: each relay's own prefix
    /// in front of the ones after it, the innermost first. A relay with no prefix of its own in the middle of a chain
    /// leaves an empty segment, which leads nowhere.
    /// </summary>
    public ViewModel? Reversal(out string prefix, bool ignoreLastPrefix = false)
    {
        prefix = ignoreLastPrefix ? "" : prefixPath;
        var node = viewmodel;
        while (node is ViewModelRelay relay)
        {
            prefix = BindingPath.Join(relay.prefixPath, prefix);
            node = relay.viewmodel;
        }
        return node;
    }

    protected override async Task Initialize()
    {
        var source = viewmodel ?? throw new InvalidOperationException($"{this} has no source.");
        await Wait.Until(() => source.IsInitialized || IsDestroyed);
        if (!IsDestroyed)
            WhileAlive.On(source.PropertyChanged, PropertyChanged.Raise);
    }
}
