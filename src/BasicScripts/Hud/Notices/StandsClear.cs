namespace BasicScripts;

/// <summary>
/// Keeps a panel of the HUD from lying over another that grows towards it: while the other reaches into the panel's
/// own place, the panel stands at its right instead, lifted clear of what lies below it there, and it goes back as
/// soon as there is room again. The left column of quest, hunt and challenge is one such: a long quest and a hunt
/// together leave the challenge no room beneath them. It also rises over what grows up beneath it, such as the chat.
/// </summary>
public sealed class StandsClear : Component
{
    public Widget? panel;

    /// <summary>The panels that it gives way to.</summary>
    public List<Widget> of = [];

    /// <summary>What it must stay above when it stands aside, such as the buttons along the bottom of the screen.</summary>
    public List<Widget> above = [];

    /// <summary>What it stays above wherever it stands, such as the chat, whose lines grow up from the corner below.</summary>
    public List<Widget> over = [];

    /// <summary>The space kept between the panel and the others, in screen points.</summary>
    public float gap = 16;

    /// <summary>Where the panel stands when nothing is in its way: as its definition placed it.</summary>
    private Insets? home;

    protected override void OnLateFrame()
    {
        if (panel is null)
            return;
        home ??= panel.Margin;
        var rect = panel.ScreenRect;
        var at = panel.Margin;
        // Where the panel would lie in its own place; screen points count up from the bottom.
        var own = rect with
        {
            X = rect.X - at.Left + home.Value.Left,
            Y = rect.Y - at.Bottom + home.Value.Bottom,
        };

        var bottom = Lifted(over, own, home.Value.Bottom);
        var lifted = own with { Y = own.Y + bottom - home.Value.Bottom };
        var left = Aside.RightOf(of, home.Value.Left, gap, them => Meet(them, lifted));
        if (left != home.Value.Left)
        {
            var aside = own with { X = own.X + left - home.Value.Left };
            bottom = MathF.Max(Lifted(above, aside, home.Value.Bottom), Lifted(over, aside, home.Value.Bottom));
        }
        if (at.Left != left || at.Bottom != bottom)
            panel.Margin = at with { Left = left, Bottom = bottom };
    }

    /// <summary>The bottom margin that lifts a place, which lies at the given margin, clear above those that show in it.</summary>
    private float Lifted(List<Widget> below, Rect place, float bottom)
    {
        var lifted = bottom;
        foreach (var other in below)
        {
            if (Aside.Shows(other) && other.ScreenRect is var them && Meet(them, place))
                lifted = MathF.Max(lifted, bottom + them.MaxY + gap - place.Y);
        }
        return lifted;
    }

    /// <summary>Whether two rectangles overlap, or come nearer each other than half the gap up or down.</summary>
    private bool Meet(Rect a, Rect b) => a.Overlaps(b with { Y = b.Y - gap / 2, Height = b.Height + gap });
}
