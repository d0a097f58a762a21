namespace Vorlake.ScrollLists;

/// <summary>A cell that is filled through one component: the first of its kind on or below the cell's root.</summary>
public class HolderCell<THolder> : ListCell
    where THolder : Component
{
    public THolder Holder =>
        field ??=
            Node.GetInChildren<THolder>(includeInactive: true)
            ?? throw new InvalidOperationException($"The cell {Node.Path} has no {typeof(THolder).Name}.");
}
