namespace BasicScripts;

/// <summary>
/// A notice that passes by itself, such as an achievement's, never lies over a button that a press would reach, over
/// what the screen shows for reading (a line of text, a picture, a gauge) where it stands on top, over the name plate of
/// the hero whom the player leads, nor over a notice that showed before it: while it shows, it stays where layout puts it if that covers none, and
/// otherwise moves up or down to the nearest height that covers none, or else to the one that covers the fewest. Each
/// showing starts from its own place. The older notice keeps its place, so two never chase each other.
/// </summary>
public sealed class NoticeGivesWay : Component
{
    /// <summary>Room kept from the top and bottom of the screen, in its points.</summary>
    public float edge = 16;

    /// <summary>How far apart the heights lie that it tries.</summary>
    public float step = 8;

    /// <summary>Room kept clear around what the screen shows for reading, in its points.</summary>
    public float clearance = 12;

    /// <summary>The middle of its own place on the screen, once it has shown there.</summary>
    private Vector2? home;

    /// <summary>The shift that its layout gives it, to which each showing returns.</summary>
    private Vector2? laidOut;

    /// <summary>How many showings of any notice have begun; each showing takes the next as its turn.</summary>
    private static long showings;

    [StaticReset]
    private static void ResetStatics() => showings = 0;

    /// <summary>When this showing began among all notices': it gives way to those of an earlier turn.</summary>
    private long turn;

    protected override void OnEnabled()
    {
        home = null;
        turn = ++showings;
        if (Node.Get<Widget>() is { } notice)
            notice.Offset = laidOut ??= notice.Offset;
    }

    protected override void OnLateFrame()
    {
        if (Node.Get<Widget>() is not { } notice)
            return;
        var shown = notice.ScreenRect;
        var own = home ??= shown.Center;
        var buttons = ReachableButtons();
        buttons.AddRange(SeenContent(shown, clearance));
        buttons.AddRange(OlderNotices());
        if (GUI_InfoAboveHead.HeroPlate() is { } hero)
            buttons.Add(Rect.Around(hero.Center, hero.Size + new Vector2(2 * clearance, 2 * clearance)));
        if (Covered(shown, buttons) == 0)
            return;

        var (best, fewest) = (shown.Center.Y, int.MaxValue);
        foreach (var middle in Heights(own.Y, shown.Height))
        {
            var covered = Covered(Rect.Around(new(own.X, middle), shown.Size), buttons);
            if (covered < fewest)
                (best, fewest) = (middle, covered);
            if (covered == 0)
                break;
        }
        notice.MoveTo(new(own.X, best));
    }

    /// <summary>Its own height first, then those nearer it before those farther, above and below in turn.</summary>
    private IEnumerable<float> Heights(float own, float height)
    {
        var (lowest, highest) = (edge + height / 2, Screen.Height - edge - height / 2);
        yield return Math.Clamp(own, lowest, Math.Max(lowest, highest));
        for (var away = step; away <= Screen.Height; away += step)
        {
            if (own + away <= highest)
                yield return own + away;
            if (own - away >= lowest)
                yield return own - away;
        }
    }

    /// <summary>
    /// The buttons that a press would reach somewhere: none under a popup nor off the screen, but one that a list has
    /// scrolled mostly out of sight still counts by what shows of it.
    /// </summary>
    private static List<Rect> ReachableButtons() =>
        [
            .. Scene
                .FindComponents<Pressable>()
                .Where(button => button.Node.IsActive && Reaches(button))
                .Select(button => button.ScreenRect),
        ];

    /// <summary>
    /// The lines, pictures and gauges of the screens that stand on top where they lie and share the notice's column: it
    /// moves only up and down, so nothing beside that column can be in its way. What the world draws, such as name
    /// plates, moves under it and does not count here (the hero's own plate is kept clear apart from these); nor do notices, its own parts included, nor backdrops as large as a card.
    /// </summary>
    private static List<Rect> SeenContent(Rect notice, float clearance)
    {
        const float LargestPicture = 160;
        var seen = new List<Rect>();
        foreach (var widget in Scene.FindComponents<Widget>())
        {
            var reads = widget switch
            {
                Label label => label.Text.Length > 0,
                Icon or Gauge => true,
                Image image => image.Sprite is not null && Math.Max(image.Size.X, image.Size.Y) <= LargestPicture,
                _ => false,
            };
            if (!reads || !widget.Node.IsActive)
                continue;

            var area = widget.ScreenRect;
            if (
                area.MaxX <= notice.X
                || area.X >= notice.MaxX
                || widget.Node.GetInParent<NoticeGivesWay>() is not null
                || widget.Node.GetInParent<WorldCanvas>() is not null
                || !StandsOnTop(widget, area.Center)
            )
                continue;

            seen.Add(Rect.Around(area.Center, area.Size + new Vector2(2 * clearance, 2 * clearance)));
        }
        return seen;
    }

    /// <summary>Whether what takes the pointer at a point is the widget itself, or holds it, or nothing does.</summary>
    private static bool StandsOnTop(Widget widget, Vector2 point)
    {
        if (Canvas.WidgetAt(point) is not { } hit)
            return true;
        for (var node = widget.Node; node is not null; node = node.Parent)
        {
            if (node == hit.Node)
                return true;
        }
        return false;
    }

    /// <summary>Where the notices lie that showed before this one and show still.</summary>
    private IEnumerable<Rect> OlderNotices() =>
        Scene
            .FindComponents<NoticeGivesWay>()
            .Where(other => other.turn < turn && other.Node.IsActive && other.Node.Get<Widget>() is not null)
            .Select(other => other.Node.Get<Widget>()!.ScreenRect);

    private static bool Reaches(Pressable button)
    {
        const float Inset = 4;
        var (area, screen) = (button.ScreenRect, new Rect(Vector2.Zero, Screen.Size));
        Vector2[] points =
        [
            area.Center,
            new(area.X + Inset, area.Y + Inset),
            new(area.MaxX - Inset, area.Y + Inset),
            new(area.X + Inset, area.MaxY - Inset),
            new(area.MaxX - Inset, area.MaxY - Inset),
        ];
        return points.Any(point =>
            screen.Contains(point) && Canvas.WidgetAt(point)?.Node.GetInParent<Pressable>() == button
        );
    }

    private static int Covered(Rect area, List<Rect> buttons) => buttons.Count(button => button.Overlaps(area));
}
