namespace BasicScripts;

/// <summary>
/// A notice that passes by itself, such as an achievement's, never lies over a button that a press would reach, over a
/// panel of the HUD that the world's plates give way to (the combo's count, the quest tracker), over what the screen
/// shows for reading (a line of text, a picture, a gauge) where it stands on top, over the hero whom the
/// player leads, from her feet up to her name plate, over the name plates of the others in sight, over a notice that showed before it, nor over the others that a
/// column or row stacks with it: while it shows, it stays where layout puts it if that covers none, and otherwise moves
/// up or down to the nearest height that covers none. Where its column has no such height, as when every notice of a
/// crowded side comes at once, one that may step aside (<see cref="stepsAside"/>) moves aside, towards the middle of the
/// screen first, as little as gives it one; otherwise, or where no place on the screen covers none, it lies over
/// what the screen shows for reading rather than over a button, a panel or another notice, in its column or aside, and
/// only where even that has no room takes the height of its own column that covers the fewest. Each showing starts from its own place. The older notice keeps its place,
/// so two never chase each other.
/// </summary>
public sealed class NoticeGivesWay : Component
{
    /// <summary>Room kept from the top and bottom of the screen, in its points.</summary>
    public float edge = 16;

    /// <summary>How far apart the heights lie that it tries.</summary>
    public float step = 8;

    /// <summary>Room kept clear around what the screen shows for reading, in its points.</summary>
    public float clearance = 12;

    /// <summary>
    /// Whether it may leave its column for a free place beside it, as a notice of the fight's crowded right-hand side
    /// may; a line that a screen shows at its middle, such as a toast over a window, stays in its column.
    /// </summary>
    public bool stepsAside;

    /// <summary>The shift that its layout gives it, to which each showing returns.</summary>
    private Vector2? laidOut;

    /// <summary>How many showings of any notice have begun; each showing takes the next as its turn.</summary>
    private static long showings;

    /// <summary>The name plates in sight, read afresh for each notice that finds its place.</summary>
    private static readonly List<(Node Over, Rect Where)> plates = [];

    /// <summary>The notices that show, each of which finds its place once everything else in a frame has moved.</summary>
    private static readonly List<NoticeGivesWay> showing = [];

    static NoticeGivesWay() => GameLoop.On(Phase.FrameEnd, PlaceAll);

    [StaticReset]
    private static void ResetStatics()
    {
        showings = 0;
        showing.Clear();
        plates.Clear();
    }

    /// <summary>When this showing began among all notices': it gives way to those of an earlier turn.</summary>
    private long turn;

    protected override void OnEnabled()
    {
        turn = ++showings;
        if (Node.Get<Widget>() is { } notice)
            notice.Offset = laidOut ??= notice.Offset;
        showing.Add(this);
    }

    protected override void OnDisabled() => showing.Remove(this);

    /// <summary>
    /// Places every notice that shows, the older before the younger, at the end of the frame: what shows up or moves in
    /// the frame's last moments, such as a notice that joins a column above another, has then moved already, and nothing
    /// is drawn where it lay before.
    /// </summary>
    private static void PlaceAll()
    {
        if (showing.Count == 0)
            return;
        showing.Sort(static (a, b) => a.turn.CompareTo(b.turn));
        for (var i = 0; i < showing.Count; i++)
        {
            try
            {
                showing[i].Place();
            }
            catch (Exception error)
            {
                Log.Error($"{showing[i]} failed to find its place: {error.Message}", error);
            }
        }
    }

    private void Place()
    {
        if (Node.Get<Widget>() is not { } notice)
            return;
        var shown = notice.ScreenRect;
        // Where layout puts it, which moves with what a column lays out above it.
        var own = shown.Center - (notice.Offset - (laidOut ??= notice.Offset));
        var kept = ReachableButtons();
        kept.AddRange(OlderNotices());
        kept.AddRange(Neighbours(notice));
        kept.AddRange(PlatesGiveWay.ShownApartFrom(Node));
        kept.AddRange(GuidedTargets());
        // The hero whole and the names over the others in sight, a monster's among them, where there is room for all;
        // else the hero whole; and otherwise at least her name. A crowd's names never push a notice onto another.
        PlateSpacing.Shown(plates);
        List<Rect> body = GUI_InfoAboveHead.HeroBody() is { } hero ? [Clear(hero)] : [];
        var whole =
            Find(notice, own, [.. kept, .. body, .. plates.Select(named => named.Where)], orFewest: false)
            ?? (body is [] ? null : Find(notice, own, [.. kept, .. body], orFewest: false));
        if (whole is { } free)
        {
            if (free != shown.Center)
                notice.MoveTo(free);
            return;
        }
        if (GUI_InfoAboveHead.HeroPlate() is { } plate)
            kept.Add(Clear(plate));
        var place = Find(notice, own, kept, orFewest: true) ?? shown.Center;
        if (place != shown.Center)
            notice.MoveTo(place);
    }

    private Rect Clear(Rect area) => Rect.Around(area.Center, area.Size + new Vector2(2 * clearance, 2 * clearance));

    /// <summary>
    /// Where the notice stands: where it is, if it covers none of what is kept clear; else the nearest height of its own
    /// column that covers none, or aside where it may step aside; else the height of its column that covers the fewest,
    /// or none where that is not to be taken.
    /// </summary>
    private Vector2? Find(Widget notice, Vector2 own, List<Rect> kept, bool orFewest)
    {
        var shown = notice.ScreenRect;
        // Where it stands now, and its own column, in which it tries the heights first.
        var inColumn = new List<Rect>(kept);
        inColumn.AddRange(
            SeenContent(
                Math.Min(shown.X, own.X - shown.Width / 2),
                Math.Max(shown.MaxX, own.X + shown.Width / 2),
                clearance
            )
        );
        if (Covered(shown, inColumn) == 0)
            return shown.Center;

        var (best, fewest) = (shown.Center.Y, int.MaxValue);
        foreach (var middle in Heights(own.Y, shown.Height))
        {
            var covered = Covered(Rect.Around(new(own.X, middle), shown.Size), inColumn);
            if (covered < fewest)
                (best, fewest) = (middle, covered);
            if (covered == 0)
                break;
        }
        if (fewest == 0)
            return new(own.X, best);
        if (stepsAside && Aside(own, shown.Size, kept, withContent: true) is { } free)
            return free;
        if (!orFewest)
            return null;
        // Where every place lies over something, as when a fight brings every notice at once, it may lie over a line
        // or a picture, but not over a button, a panel of the HUD or another notice while some place is clear of them.
        foreach (var middle in Heights(own.Y, shown.Height))
        {
            if (CoversNone(Rect.Around(new(own.X, middle), shown.Size), kept))
                return new(own.X, middle);
        }
        if (stepsAside && Aside(own, shown.Size, kept, withContent: false) is { } clear)
            return clear;
        return new(own.X, best);
    }

    /// <summary>
    /// The nearest place aside from its column where it covers none, a step at a time to either side, towards the
    /// middle of the screen first, trying at each the heights as in its own column; none where every one covers
    /// something. Without the content, only what is kept clear counts.
    /// </summary>
    private Vector2? Aside(Vector2 own, Vector2 size, List<Rect> kept, bool withContent)
    {
        var (lowest, highest) = (edge + size.X / 2, Screen.Width - edge - size.X / 2);
        var band = new List<Rect>(kept);
        if (withContent)
            band.AddRange(SeenContent(edge, Screen.Width - edge, clearance));
        var towards = own.X > Screen.Width / 2f ? -1 : 1;
        for (var away = step; away <= Screen.Width; away += step)
        {
            foreach (var middle in (ReadOnlySpan<float>)[own.X + towards * away, own.X - towards * away])
            {
                if (middle < lowest || middle > highest)
                    continue;
                foreach (var height in Heights(own.Y, size.Y))
                {
                    if (CoversNone(Rect.Around(new(middle, height), size), band))
                        return new(middle, height);
                }
            }
        }
        return null;
    }

    /// <summary>The others that the column or row that holds it lines up with it, such as the notices of a side.</summary>
    private static IEnumerable<Rect> Neighbours(Widget notice) =>
        notice.Parent is Flow line
            ? line
                .Node.GetAllInChildren<Widget>()
                .Where(other => other != notice && other.Parent == line && other.Node.IsActive)
                .Select(other => other.ScreenRect)
            : [];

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
    /// The lines, pictures and gauges of the screens that stand on top where they lie and reach into a band of the screen
    /// between two points across it, where the notice may lie. What the world draws, such as name plates, moves
    /// under it and does not count here (the hero's own plate is kept clear apart from these); nor do notices, its own
    /// parts included, nor backdrops as large as a card.
    /// </summary>
    private static List<Rect> SeenContent(float left, float right, float clearance)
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
                area.MaxX <= left
                || area.X >= right
                || widget.Node.GetInParent<NoticeGivesWay>() is not null
                || widget.Node.GetInParent<WorldCanvas>() is not null
                || !StandsOnTop(widget, area.Center)
            )
                continue;

            seen.Add(Rect.Around(area.Center, area.Size + new Vector2(2 * clearance, 2 * clearance)));
        }
        return seen;
    }

    /// <summary>
    /// Whether what takes the pointer at a point is the widget itself, or holds it, or nothing does, or only something of
    /// the world, such as a plate that a crowd has raised there, which the screens always lie above.
    /// </summary>
    private static bool StandsOnTop(Widget widget, Vector2 point)
    {
        if (Canvas.WidgetAt(point) is not { } hit || hit.Node.GetInParent<WorldCanvas>() is not null)
            return true;
        for (var node = widget.Node; node is not null; node = node.Parent)
        {
            if (node == hit.Node)
                return true;
        }
        return false;
    }

    /// <summary>
    /// What the guide points at, through the hole in its mask, while it shows: the player is asked to press there, and a
    /// notice that passes by never hides it.
    /// </summary>
    private static IEnumerable<Rect> GuidedTargets() =>
        Scene
            .FindComponents<Guide_UI>()
            .Select(guide => guide.backgroundMask)
            .Where(hole => hole is { Node.IsActive: true, Opacity: > 0, Size: { X: > 0, Y: > 0 } })
            .Select(hole => hole!.ScreenRect);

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

    private static bool CoversNone(Rect area, List<Rect> kept)
    {
        foreach (var other in kept)
        {
            if (other.Overlaps(area))
                return false;
        }
        return true;
    }
}
