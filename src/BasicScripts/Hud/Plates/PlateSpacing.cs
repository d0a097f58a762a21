namespace BasicScripts;

/// <summary>
/// Keeps the plates over the heads of players and people from lying on one another, so that each name is read whole:
/// where two would meet, the one over the unit further back rises above the other.
/// </summary>
public static class PlateSpacing
{
    /// <summary>The space left between two plates, one above the other, in screen points.</summary>
    private const float Gap = 2;

    [KeptOverReset("holds only enabled plates, which leave it as a reset destroys them")]
    private static readonly List<GUI_InfoAboveHead> plates = [];

    private static int arrangedOn = -1;

    [StaticReset]
    private static void Reset() => arrangedOn = -1;

    public static void Add(GUI_InfoAboveHead plate) => plates.Add(plate);

    public static void Remove(GUI_InfoAboveHead plate) => plates.Remove(plate);

    /// <summary>
    /// How far up each plate must rise from where its unit puts it, in screen points (a screen's Y grows upwards).
    /// The plate lowest on the screen, over the unit in front, stays; each further one rises above those it meets.
    /// </summary>
    /// <param name="fixedInPlace">What stands over the field and never moves, such as a button at a person's feet.</param>
    public static float[] Lifts(IReadOnlyList<Rect> where, IEnumerable<Rect>? fixedInPlace = null)
    {
        var lifts = new float[where.Count];
        var placed = new List<Rect>(fixedInPlace ?? []);
        foreach (var index in Enumerable.Range(0, where.Count).OrderBy(index => where[index].Y))
        {
            var rect = where[index];
            for (var moved = true; moved; )
            {
                moved = false;
                foreach (var other in placed)
                {
                    if (!rect.Overlaps(other))
                        continue;
                    rect = rect with { Y = other.MaxY + Gap };
                    moved = true;
                }
            }
            lifts[index] = rect.Y - where[index].Y;
            placed.Add(rect);
        }
        return lifts;
    }

    /// <summary>Sets each plate's rise for this frame, once a frame whichever plate asks first.</summary>
    public static void Arrange()
    {
        if (arrangedOn == Time.FrameCount)
            return;
        arrangedOn = Time.FrameCount;
        ArrangeNow();
    }

    /// <summary>How far the plate over a unit's head stands raised in the world; none for a unit without a plate.</summary>
    /// <remarks>Call <see cref="ArrangeNow"/> first to read it for where the units stand now.</remarks>
    public static float RiseOver(Node height)
    {
        foreach (var plate in plates)
        {
            if (
                plate.Stick is { target: { } followed, Lift: var lift }
                && (followed == height || followed.Get<Unit>()?.Height == height)
            )
                return lift.Y;
        }
        return 0;
    }

    /// <summary>
    /// Sets each plate's rise for where the units stand now, rather than where the last frame left them, as for a
    /// number that starts over a plate. The frame's own arrangement still follows, for the moves later in the frame.
    /// </summary>
    public static void ArrangeNow()
    {
        if (Camera.Main is not { } camera)
            return;
        var shown = plates
            .Where(plate =>
                plate is { type: GUI_InfoAboveHead.Type.Character or GUI_InfoAboveHead.Type.NPC, Node.IsActive: true }
                && plate.Stick?.target is not null
                && plate.Plate is not null
            )
            .ToList();
        // Each rect as the unit alone would place it: of the plate's size, standing on the point over the unit's head,
        // read from the world rather than from the last layout, which already holds a rise.
        var where = shown.ConvertAll(plate =>
        {
            var size = plate.Plate!.ScreenRect.Size;
            var foot = camera.WorldToScreen((plate.Stick!.target!.Position + plate.Stick.Offset).XY);
            return new Rect(foot.X - size.X / 2, foot.Y, size.X, size.Y);
        });
        var lifts = Lifts(where, PlatesStandClear.Shown());
        for (var i = 0; i < shown.Count; i++)
        {
            var (plate, rect) = (shown[i], where[i]);
            var foot = new Vector2(rect.Center.X, rect.Y);
            var rise = camera.ScreenToWorld(foot + new Vector2(0, lifts[i])) - camera.ScreenToWorld(foot);
            plate.Rise(lifts[i], new Vector3(0, rise.Y, 0));
        }
    }
}
