namespace Vorlake.Engine.UI;

/// <summary>
/// A scroll view that has cells only for the models in sight, and reuses those that scroll away. Fill <see cref="Data"/>
/// and override <see cref="Bind"/>; it works from its construction on, and binds whenever it is active.
/// </summary>
public abstract class RecyclingView<TModel, TCell> : ScrollView, IModelObserver
    where TCell : ListCell
{
    private readonly List<TCell> visible = [];
    private readonly List<TCell> spare = [];

    private protected RecyclingView() => Data = new(this);

    public ModelList<TModel> Data { get; }

    /// <summary>The pattern of a cell: a node with a widget. It is switched off, since only such a node can be cloned.</summary>
    public Node? Cell
    {
        get;
        set => (field = value)?.SetActive(false);
    }

    /// <summary>The cells in sight, in the order of their models.</summary>
    public IReadOnlyList<TCell> VisibleCells
    {
        get
        {
            LayOutNow();
            return visible;
        }
    }

    private protected override bool IsBlank => Data.Count == 0;

    /// <summary>The length of all the cells with their gaps.</summary>
    private protected abstract double ContentLength { get; }

    /// <summary>The stretch of the content that shows, through the padding too.</summary>
    private protected (double From, double To) Sight =>
        (
            Motion.Position - (Horizontal ? Padding.Left : Padding.Top),
            Motion.Position + ViewLength + (Horizontal ? Padding.Right : Padding.Bottom)
        );

    /// <summary>The cell of a model, if it is in sight.</summary>
    public TCell? CellAt(int index) => VisibleCells.FirstOrDefault(cell => cell.Index == index);

    /// <summary>Scrolls to a model; its cell is bound when this returns.</summary>
    /// <param name="viewPoint">Where in the view it comes to lie: 0 at the start, 1 at the end.</param>
    /// <param name="cellPoint">The point of the cell that lies there.</param>
    public void ScrollTo(int index, float viewPoint = 0, float cellPoint = 0)
    {
        if (index < 0 || index >= Data.Count)
            return;

        // Cells that come into sight are measured, which may move the goal.
        for (var tries = 0; tries < 3; tries++)
        {
            LayOutNow();
            var (start, length) = SpanOf(index);
            Motion.JumpTo(start + length * cellPoint - ViewLength * viewPoint);
            InvalidateArrangement();
        }
        Moved();
    }

    public override void ScrollToEnd() => ScrollTo(Data.Count - 1, 1, 1);

    void IModelObserver.OnSpliced(int index, int removed, int inserted)
    {
        Splice(index, removed, inserted);
        for (var i = visible.Count - 1; i >= 0; i--)
        {
            if (visible[i].Index >= index + removed)
                visible[i].Index += inserted - removed;
            else if (visible[i].Index >= index)
                Release(i);
        }

        InvalidateArrangement();
        if (HasNode && Node.IsActive)
            LayOutNow();
        OnDataChanged();
    }

    /// <summary>Shows a model in a new or recycled cell.</summary>
    protected abstract void Bind(TCell cell, TModel model);

    /// <summary>The pattern of a model's cell, for lists with several kinds.</summary>
    protected virtual Node? TemplateFor(TModel model) => Cell;

    /// <summary>Makes the object that keeps a new cell's components.</summary>
    protected virtual TCell CreateCell(TModel model) => Activator.CreateInstance<TCell>();

    /// <summary>Wiring that lasts for a cell's life; it runs before the first <see cref="Bind"/>.</summary>
    protected virtual void OnCellCreated(TCell cell) { }

    /// <summary>After any change of <see cref="Data"/>.</summary>
    protected virtual void OnDataChanged() { }

    protected sealed override float MeasureWidth() => 0;

    protected sealed override float MeasureHeight(float width) => 0;

    protected sealed override void ArrangeContent()
    {
        if (!Node.IsActive)
            return;

        Motion.Limit = Math.Max(0, ContentLength - ViewLength);
        var (first, end) = RangeInSight();
        for (var i = visible.Count - 1; i >= 0; i--)
        {
            if (visible[i].Index < first || visible[i].Index >= end)
                Release(i);
        }

        Realize(first, end);
        foreach (var cell in visible)
            PlaceCell(cell);
        foreach (var cell in spare)
            cell.Node.SetActive(false);
    }

    protected override void OnEnabled() => InvalidateArrangement();

    /// <summary>Where a model's cell lies along the content.</summary>
    private protected abstract (double Start, float Length) SpanOf(int index);

    /// <summary>Where a model's cell lies across the content.</summary>
    private protected abstract (float Start, float Length) CrossSpanOf(int index);

    /// <summary>The models that are in sight, as far as their sizes are known.</summary>
    private protected abstract (int First, int End) RangeInSight();

    private protected virtual void Splice(int index, int removed, int inserted) { }

    /// <summary>Binds a cell for each model in the range.</summary>
    private protected virtual void Realize(int first, int end)
    {
        for (var index = first; index < end; index++)
            CellFor(index, index - first);
    }

    /// <summary>The cell of a model, which belongs at a place among the visible ones.</summary>
    private protected TCell CellFor(int index, int place)
    {
        if (place < visible.Count && visible[place].Index == index)
            return visible[place];

        var model = Data[index];
        var cell = Take(model);
        cell.Index = index;
        visible.Insert(place, cell);
        cell.Node.SetActive(true);
        try
        {
            Bind(cell, model);
        }
        catch (Exception error)
        {
            Report(nameof(Bind), error);
        }
        return cell;
    }

    private TCell Take(TModel model)
    {
        var template = TemplateFor(model) ?? throw new InvalidOperationException($"{this} has no cell template.");
        for (var i = spare.Count - 1; i >= 0; i--)
        {
            if (spare[i] is var reused && reused.Template == template)
            {
                spare.RemoveAt(i);
                return reused;
            }
        }

        var cell = CreateCell(model);
        (cell.Template, cell.Widget) = (template, template.Clone(Node).Require<Widget>());
        cell.Node.SetActive(true);
        cell.Collect();
        OnCellCreated(cell);
        return cell;
    }

    private void Release(int place)
    {
        spare.Add(visible[place]);
        visible.RemoveAt(place);
    }

    private void PlaceCell(TCell cell)
    {
        var area = Inner;
        var (start, length) = SpanOf(cell.Index);
        var (across, breadth) = CrossSpanOf(cell.Index);
        var along = (float)(start - Motion.Position);
        cell.Widget.Place(
            this,
            Horizontal
                ? new(area.X + along, area.MaxY - across - breadth, length, breadth)
                : new(area.X + across, area.MaxY - along - length, breadth, length)
        );
    }
}
