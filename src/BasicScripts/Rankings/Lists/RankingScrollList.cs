namespace Vorlake.ScrollLists;

/// <summary>
/// A recycling list of a ranking's entries that asks for them once it has started and each time it is shown again;
/// a row is made and filled by the list's own callbacks.
/// </summary>
public abstract class RankingScrollList<TCell> : ListView<RankJsonData, TCell>
    where TCell : ListCell, new()
{
    /// <summary>Whether the list has started and may ask for its rows.</summary>
    protected bool Initialized { get; private set; }

    public TCell CreateViewsHolder(int itemIndex) => new();

    public abstract void UpdateViewsHolder(TCell holder);

    /// <summary>Asks for the rows anew, once the list has started.</summary>
    protected abstract void Reload();

    protected override void OnStarted()
    {
        base.OnStarted();
        Initialized = true;
        Reload();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Initialized)
            Reload();
    }

    protected sealed override TCell CreateCell(RankJsonData model) => CreateViewsHolder(Data.Count);

    protected sealed override void Bind(TCell cell, RankJsonData model) => UpdateViewsHolder(cell);
}
