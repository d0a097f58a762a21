namespace BasicScripts;

/// <summary>
/// Keeps a panel of the HUD from lying over another that grows towards it: while the other reaches into the panel's
/// own place, the panel stands at its right instead, lifted clear of what lies below it there, and it goes back as
/// soon as there is room again. The left column of quest, hunt and challenge is one such: a long quest and a hunt
/// together leave the challenge no room beneath them.
/// </summary>
public sealed class StandsClear : Component
{
    public Widget? panel;

    /// <summary>The panels that it gives way to.</summary>
    public List<Widget> of = [];

    /// <summary>What it must stay above when it stands aside, such as the buttons along the bottom of the screen.</summary>
    public List<Widget> above = [];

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

        var left = Aside.RightOf(of, home.Value.Left, gap, them => Meet(them, own));
        var bottom = home.Value.Bottom;
        if (left != home.Value.Left)
        {
            var aside = own with { X = own.X + left - home.Value.Left };
            foreach (var other in above)
            {
                if (Aside.Shows(other) && other.ScreenRect is var them && Meet(them, aside))
                    bottom = MathF.Max(bottom, home.Value.Bottom + them.MaxY + gap - own.Y);
            }
        }
        if (at.Left != left || at.Bottom != bottom)
            panel.Margin = at with { Left = left, Bottom = bottom };
    }

    /// <summary>Whether two rectangles overlap, or come nearer each other than half the gap up or down.</summary>
    private bool Meet(Rect a, Rect b) => a.Overlaps(b with { Y = b.Y - gap / 2, Height = b.Height + gap });
}
