namespace Vorlake.Engine.UI;

/// <summary>A recycling view of cells of any size and of several kinds. Each is measured when it comes into sight.</summary>
public abstract class ListView<TModel, TCell> : RecyclingView<TModel, TCell>
    where TCell : ListCell
{
    private readonly LengthIndex lengths = new();

    private protected override double ContentLength => Math.Max(0, lengths.StartOf(Data.Count) - Gap);

    private protected override (double Start, float Length) SpanOf(int index) =>
        (lengths.StartOf(index), lengths[index] - Gap);

    private protected override (float Start, float Length) CrossSpanOf(int index) =>
        (0, Horizontal ? Inner.Height : Inner.Width);

    private protected override (int First, int End) RangeInSight() =>
        (lengths.IndexAt(Sight.From), Math.Min(Data.Count, lengths.IndexAt(Sight.To) + 1));

    private protected override void Splice(int index, int removed, int inserted)
    {
        // What comes or goes before the view must not push the rows that the player is reading.
        var isBeforeView = Motion.Position > 0 && lengths.StartOf(index + removed) <= Motion.Position;
        var before = lengths.StartOf(lengths.Count);
        lengths.Splice(index, removed, inserted);
        if (isBeforeView)
            Motion.Shift(lengths.StartOf(lengths.Count) - before);
    }

    private protected override void Realize(int first, int end)
    {
        var wasAtEnd = Motion.Limit > 0 && Motion.Position >= Motion.Limit - 0.5 && !Motion.IsHeld;
        var changed = false;
        for (var index = first; index < Data.Count && (index < end || lengths.StartOf(index) < Sight.To); index++)
        {
            var widget = CellFor(index, index - first).Widget;
            var length = Math.Max(1, (Horizontal ? widget.OuterWidth : widget.OuterHeight(Inner.Width)) + Gap);
            if (length == lengths[index])
                continue;

            // A row that scrolls in at the start grows away from the view.
            if (lengths.StartOf(index) < Motion.Position)
                Motion.Shift(length - lengths[index]);
            (lengths[index], changed) = (length, true);
        }

        if (!changed)
            return;

        Motion.Limit = Math.Max(0, ContentLength - ViewLength);
        if (wasAtEnd)
            Motion.JumpTo(Motion.Limit);
        InvalidateArrangement();
    }
}
