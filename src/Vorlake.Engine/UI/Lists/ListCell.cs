namespace Vorlake.Engine.UI;

/// <summary>One recycled view of a list. Derive from it to keep the components that binding needs.</summary>
public class ListCell
{
    /// <summary>The root of the cell's copy of its template.</summary>
    public Node Node => Widget.Node;

    public Widget Widget
    {
        get => field ?? throw new InvalidOperationException("The cell has no views before Collect is called.");
        internal set;
    }

    /// <summary>The index of the model that it shows.</summary>
    public int Index { get; internal set; }

    /// <summary>The template that it was made from; it only ever shows models that ask for the same.</summary>
    internal Node? Template { get; set; }

    /// <summary>Finds its components, once, before it is first bound.</summary>
    protected internal virtual void Collect() { }
}
