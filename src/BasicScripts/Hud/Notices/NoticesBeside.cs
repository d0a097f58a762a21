namespace BasicScripts;

/// <summary>
/// Keeps a column of passing notices clear of the HUD's panels at its side: it stands right of whichever of them shows,
/// so that what was picked up never lies over a run's party or a stage's challenge, whichever came or went last.
/// </summary>
public sealed class NoticesBeside : Component
{
    public Widget? column;
    public List<Widget> panels = [];

    /// <summary>The space between a panel and the column, in screen points.</summary>
    public float gap = 16;

    /// <summary>Where the column stands with no panel beside it: as its definition placed it.</summary>
    private float? alone;

    protected override void OnLateFrame()
    {
        if (column is null)
            return;
        alone ??= column.Margin.Left;
        var left = Aside.RightOf(panels, alone.Value, gap);
        if (column.Margin.Left != left)
            column.Margin = column.Margin with { Left = left };
    }
}
