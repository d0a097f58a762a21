namespace Vorlake.ScrollLists;

/// <summary>One country's flag, for views to bind under "FlagInfo.flagInfo".</summary>
public sealed class FlagData : MVVM.ViewModel
{
    /// <summary>A fixed flag; zero in the cell of a list.</summary>
    public int id;

    public Holder? FlagInfo { get; private set; }

    public static CountryFlagInfo? Find(int? id) =>
        ETCDataManager.instance.countryFlagInfos.Find(flag => flag.id == id);

    public void SetData(CountryFlagInfo? flagInfo)
    {
        FlagInfo = new(flagInfo);
        OnPropertyChanged();
    }

    protected override Task Initialize()
    {
        if (id != 0)
            SetData(Find(id));
        return Task.CompletedTask;
    }

    /// <summary>The step of the binding path between the model and its flag.</summary>
    public sealed record Holder(CountryFlagInfo? flagInfo)
    {
        /// <summary>The country's name in the player's language.</summary>
        public string Name => flagInfo is null ? "" : Texts.Get($"Flag/{flagInfo.code}");
    }
}
