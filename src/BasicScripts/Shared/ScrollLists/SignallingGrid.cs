namespace Vorlake.ScrollLists;

/// <summary>A recycling grid that tells its definition after each change whether it has anything to show.</summary>
public abstract class SignallingGrid<TModel, TCell> : GridView<TModel, TCell>
    where TCell : ListCell
{
    public readonly Signal ListEmpty = new();
    public readonly Signal ListNotEmpty = new();

    public bool IsEmpty => Data.Count == 0;

    protected override void OnDataChanged() => (IsEmpty ? ListEmpty : ListNotEmpty).Raise();
}
