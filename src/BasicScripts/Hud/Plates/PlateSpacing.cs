namespace BasicScripts;

/// <summary>
/// Keeps the plates over the heads of players, people and monsters from lying on one another, so that each name is read
/// whole: where two would meet, the one over the unit further back rises above the other, but the hero whom the player
/// leads and a boss keep their plates where their units put them, and the others rise clear of theirs. A hero's or a
/// person's plate that would lie under a panel of the HUD stands below it instead, so that no name is read half hidden
/// beside the panel.
/// </summary>
public static class PlateSpacing
{
    /// <summary>The space left between two plates, one above the other, in screen points.</summary>
    private const float Gap = 2;

    /// <summary>Room that a plate moved inwards keeps from the screen's side, in its points, so that no name touches it.</summary>
    public const float KeptFromSide = 8;

    /// <summary>How far in front of another a unit whose plate stood raised must come for its plate to go below, in screen points.</summary>
    private const float KeptAbove = 8;

    [KeptOverReset("holds only enabled plates, which leave it as a reset destroys them")]
    private static readonly List<GUI_InfoAboveHead> plates = [];

    private static int arrangedOn = -1;

    /// <summary>The panels of the HUD as the plates are arranged, kept from one arrangement to the next.</summary>
    [KeptOverReset("refilled at each arrangement")]
    private static readonly List<Rect> panels = [];

    [StaticReset]
    private static void Reset() => arrangedOn = -1;

    public static void Add(GUI_InfoAboveHead plate) => plates.Add(plate);

    public static void Remove(GUI_InfoAboveHead plate) => plates.Remove(plate);

    /// <summary>
    /// How far up each plate must rise from where its unit puts it, in screen points (a screen's Y grows upwards).
    /// The plates that come first stay, and then the plate lowest on the screen, over the unit in front; each further one
    /// rises above those it meets.
    /// </summary>
    /// <param name="fixedInPlace">What stands over the field and never moves, such as a button at a person's feet.</param>
    /// <param name="raisedBefore">
    /// Which plates stood raised in the last arrangement: each keeps its place above the other's until its unit comes
    /// clearly in front, so that two plates over units that stand level do not swap places, over whatever floats above
    /// them, at every step either takes.
    /// </param>
    /// <param name="first">Which plates keep their places before any other is placed, such as the hero's and a boss's.</param>
    /// <param name="mostRise">
    /// How far each plate may rise at most; one that would have to rise further stays where it is, to fade there
    /// (its lift is then not a number), and the others no longer make way for it.
    /// </param>
    public static float[] Lifts(
        IReadOnlyList<Rect> where,
        IEnumerable<Rect>? fixedInPlace = null,
        IReadOnlyList<bool>? raisedBefore = null,
        IReadOnlyList<bool>? first = null,
        IReadOnlyList<float>? mostRise = null
    )
    {
        var lifts = new float[where.Count];
        var placed = new List<Rect>(fixedInPlace ?? []);
        var order = Enumerable
            .Range(0, where.Count)
            .OrderBy(index => first?[index] == true ? 0 : 1)
            .ThenBy(index => where[index].Y + (raisedBefore?[index] == true ? KeptAbove : 0));
        foreach (var index in order)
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
            if (lifts[index] > (mostRise?[index] ?? float.PositiveInfinity))
            {
                lifts[index] = float.NaN;
                continue;
            }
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
        // What the frame's arrangement raised is what the next ones keep above, however often a plate is arranged anew
        // in between, as for each number.
        foreach (var plate in plates)
            plate.WasRaised = plate.Risen > 0;
    }

    /// <summary>
    /// Where on the screen each plate that shows a name stands, and what it stands over: those of players and people,
    /// and those of monsters, which never move aside.
    /// </summary>
    /// <remarks>Call <see cref="ArrangeNow"/> first to read them for where the units stand now.</remarks>
    public static void Shown(List<(Node Over, Rect Where)> into)
    {
        into.Clear();
        foreach (var plate in plates)
        {
            if (
                Named(plate)
                && plate is { CrowdedOut: false }
                && plate.Stick?.target is { } over
                && plate.Plate is { } frame
            )
                into.Add((over, frame.ScreenRect));
        }
    }

    /// <summary>A plate in sight that shows the name of a player, a person or a monster.</summary>
    private static bool Named(GUI_InfoAboveHead plate) =>
        plate
            is {
                type: GUI_InfoAboveHead.Type.Character or GUI_InfoAboveHead.Type.NPC or GUI_InfoAboveHead.Type.Enemy,
                Node.IsActive: true,
            };

    /// <summary>Whether the plate of a player or a person lies across a part of the screen, there to be read.</summary>
    public static bool AnyPersonOver(Rect where)
    {
        foreach (var plate in plates)
        {
            if (
                plate is { type: GUI_InfoAboveHead.Type.Character or GUI_InfoAboveHead.Type.NPC, Node.IsActive: true }
                && plate.Plate is { } frame
                && frame.ScreenRect.Overlaps(where)
            )
                return true;
        }
        return false;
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
            .Where(plate => Named(plate) && plate.Stick?.target is not null && plate.Plate is not null)
            .ToList();
        // Each rect as the unit alone would place it: of the plate's size, standing on the point over the unit's head,
        // read from the world rather than from the last layout, which already holds a rise.
        var where = shown.ConvertAll(plate =>
        {
            var size = plate.Plate!.ScreenRect.Size;
            var over = plate.Stick!.target!;
            var foot = camera.WorldToScreen((over.Position + plate.Stick.Offset).XY);
            return new Rect(Inside(foot.X - size.X / 2, size.X, over, camera), foot.Y, size.X, size.Y);
        });
        var standing = PlatesStandClear.Shown().ToList();
        // A monster's plate rises above one other at most: where more crowd in, those further back fade instead, so
        // that the names over a crowd stay beside it, and leave room above them for the numbers of its blows.
        var lifts = Lifts(
            where,
            standing,
            shown.ConvertAll(plate => plate.WasRaised),
            shown.ConvertAll(plate => plate.IsLed || plate.IsBoss),
            where
                .Select(
                    (rect, i) =>
                        shown[i] is { type: GUI_InfoAboveHead.Type.Enemy, IsBoss: false }
                            ? rect.Height * 1.5f + Gap
                            : float.PositiveInfinity
                )
                .ToList()
        );
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].CrowdedOut = float.IsNaN(lifts[i]);
            if (shown[i].CrowdedOut)
                lifts[i] = 0;
        }
        var placed = where.Select((rect, i) => rect with { Y = rect.Y + lifts[i] }).ToList();
        PlatesGiveWay.Shown(panels);
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i].type is GUI_InfoAboveHead.Type.Character or GUI_InfoAboveHead.Type.NPC)
            {
                var feet = camera.WorldToScreen(shown[i].Stick!.target!.Position.XY).Y;
                placed[i] = BelowPanels(placed, i, standing, feet);
            }
        }
        for (var i = 0; i < shown.Count; i++)
        {
            var (plate, rect) = (shown[i], where[i]);
            var foot = camera.WorldToScreen((plate.Stick!.target!.Position + plate.Stick.Offset).XY);
            var up = placed[i].Y - rect.Y;
            var shift = camera.ScreenToWorld(new Vector2(rect.Center.X, foot.Y + up)) - camera.ScreenToWorld(foot);
            plate.Rise(up, new Vector3(shift.X, shift.Y, 0));
        }
    }

    /// <summary>
    /// The left edge of a plate so wide whose unit puts it at a point, moved inwards where it would run off a side of the
    /// screen, so that a name beside the edge is read whole while its unit stands on the screen, a large one's while a
    /// part of it shows though its middle lies past the edge; a plate whose unit is off the screen goes with it.
    /// </summary>
    private static float Inside(float left, float width, Node over, Camera camera)
    {
        var centre = left + width / 2;
        if (width + 2 * KeptFromSide >= Screen.Width || (centre < 0 || centre > Screen.Width) && !InSight(over, camera))
            return left;
        return Maths.Clamp(left, KeptFromSide, Screen.Width - KeptFromSide - width);
    }

    /// <summary>Whether any part of the figure of the unit that a plate stands over shows on the screen.</summary>
    private static bool InSight(Node over, Camera camera)
    {
        var unit = over.GetInParent<Unit>()?.Node ?? over;
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (var visual in unit.GetAllInChildren<Visual>())
        {
            if (visual.WorldBounds is not { } bounds)
                continue;
            var (corner, opposite) = (camera.WorldToScreen(bounds.Min), camera.WorldToScreen(bounds.Max));
            if (Rect.Between(corner, opposite).Overlaps(screen))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Lowers a hero's or a person's plate that lies under a panel of the HUD to just below it, and below any plate that
    /// it then meets, so that the name is read whole beside the panel, though never below the unit's feet; a plate that
    /// cannot clear the panel so stays where it was, and fades under it.
    /// </summary>
    private static Rect BelowPanels(List<Rect> placed, int index, List<Rect> standing, float feet)
    {
        var plate = placed[index];
        if (!panels.Exists(panel => panel.Overlaps(plate)))
            return plate;
        for (var moved = true; moved; )
        {
            moved = false;
            for (var i = 0; i < panels.Count + placed.Count + standing.Count; i++)
            {
                var other =
                    i < panels.Count ? panels[i]
                    : i < panels.Count + placed.Count ? placed[i - panels.Count]
                    : standing[i - panels.Count - placed.Count];
                if (i == panels.Count + index || !other.Overlaps(plate))
                    continue;
                plate = plate with { Y = other.Y - Gap - plate.Height };
                if (plate.Y < feet)
                    return placed[index];
                moved = true;
            }
        }
        return plate;
    }
}
