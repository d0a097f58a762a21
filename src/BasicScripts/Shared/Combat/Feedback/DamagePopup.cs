namespace BasicScripts;

/// <summary>Shows the numbers that float over units, each kind from a reserve of its own that only grows.</summary>
/// <remarks>A number frees itself by switching its node off.</remarks>
public sealed class DamagePopup : Singleton<DamagePopup>
{
    public enum Type
    {
        Damage,
        Exp,
        Heal,
        Mana,
        ManaDamage,
        Miss,
    }

    public enum TargetType
    {
        Player,
        Enemy,
    }

    public Template? templateDamageNormal;
    public Template? templateDamageCri;
    public Template? templateDamageResi;
    public Template? templateDamageHP;
    public Template? templateDamageMP;
    public Template? templateDamageExp;
    public Template? templateDamageMiss;

    /// <summary>The screen units at the top that numbers leave free: the place name, the menu and the purse.</summary>
    public float hudTop = 176;

    /// <summary>How far a number starts above the one shown before it over the same unit, in world units.</summary>
    private const float StackStep = 0.5f;

    /// <summary>How far a number over a hero starts above her head where her plate is not at hand, in world units.</summary>
    private const float PlateRoom = 0.6f;

    /// <summary>How much larger than at rest a number stands as it pops up.</summary>
    private const float Pop = 1.2f;

    /// <summary>The share of its life that a number has still to float while it is growing to its full size.</summary>
    private const float Growing = 0.8f;

    /// <summary>How much larger than at rest a critical blow's number stands as it bursts, the most that any grows.</summary>
    private const float Burst = 1.6f;

    /// <summary>How far its motion carries a number up at most, and aside, in the UI units of its canvas.</summary>
    private const float Rise = 84;

    private const float Drift = 26;

    /// <summary>The space kept between a number and a plate or a panel, in screen points.</summary>
    private const float Gap = 2;

    /// <summary>
    /// How far aside from over its unit a number may start to keep clear of a panel of the HUD, in world units: about
    /// half a hero's breadth, so that it is still read as hers.
    /// </summary>
    private const float MostAside = 0.6f;

    /// <summary>
    /// How far aside from over its unit a number may start to keep clear of the numbers that still float there, in world
    /// units: about a hero's breadth, so that a flurry of blows spreads over her rather than piling into one heap.
    /// </summary>
    private const float MostSpread = 2.5f;

    private readonly Dictionary<Template, List<Node>> pools = [];

    /// <summary>The anchor each number was last shown over; entries are kept with the reserve, so showing allocates nothing once it has grown.</summary>
    private readonly Dictionary<Node, Node> anchors = [];

    /// <summary>Where the plates and the panels of the HUD stand as a number is placed, kept from one number to the next.</summary>
    private readonly List<(Node Over, Rect Where)> plates = [];

    private readonly List<Rect> panels = [];

    /// <summary>The numbers shown in this frame, which are placed again once its moves are done.</summary>
    private readonly List<(Node Number, Node Height, int Below, bool WearsPlate)> placing = [];

    protected override bool ReplacesOlder => true;

    /// <summary>The anchor over which a number that floats now was shown, usually its unit's <see cref="Unit.Height"/>.</summary>
    public Node? AnchorOf(Node number) => number.ActiveSelf ? anchors.GetValueOrDefault(number) : null;

    /// <summary>Shows a number at an anchor, which is usually a unit's <see cref="Unit.Height"/>.</summary>
    public void ShowDamage(Node? height, in DamageNumber number)
    {
        var isUnseen = GameManager.isDedicateServer && GameManager.IsBatchMode;
        if (isUnseen || !height.IsAlive() || FindDamageObject(number) is not { } template)
            return;

        var shown = PopReserved(template);
        var below = CountShownOver(height);
        anchors[shown] = height;
        shown.Position = height.Position;
        shown.SetActive(true);
        if (shown.Get<FloatingNumber>() is { } view)
            view.SetData(number);
        else if (shown.GetInChildren<Label>() is { } label)
            ShowPlainly(label, number);
        // Placed once it holds its text, so that it is measured as it will be drawn.
        var wearsPlate = WearsNamePlate(height, number);
        shown.Position = StartOf(shown, height, below, wearsPlate);
        placing.Add((shown, height, below, wearsPlate));
    }

    // A hit comes in the middle of a frame's moves, as of a host's batch: the number is placed again where the units
    // stand once they are all done, as it is first drawn.
    protected override void OnLateFrame()
    {
        foreach (var (number, height, below, wearsPlate) in placing)
        {
            if (number.ActiveSelf && height.IsAlive())
                number.Position = StartOf(number, height, below, wearsPlate);
        }
        placing.Clear();
    }

    /// <summary>
    /// Where a number starts: over its unit, above those still floating there and above her plate, clear of the plates
    /// of those who stand by, and where it can, with its whole flight below the HUD's top row and out from under its
    /// panels, which always stand above the field. Everything is measured on the screen, as it is drawn.
    /// </summary>
    private Vector3 StartOf(Node number, Node height, int below, bool wearsPlate)
    {
        var start = height.Position + new Vector3(0, below * StackStep, 0);
        var camera = Camera.Main;
        var perUnit = camera is { Size: > 0 } ? ScreenScale(camera) : 0;
        if (camera is null || perUnit <= 0)
            return wearsPlate ? start + new Vector3(0, PlateRoom, 0) : start;

        var size = (number.Get<Widget>()?.Size ?? Vector2.Zero) * (perUnit / AtlasSprite.UnitsPerWorldUnit) * Pop;
        var flight = new Vector2(Drift * 2, Rise) * (perUnit / AtlasSprite.UnitsPerWorldUnit) + size;
        var foot = camera.WorldToScreen(start.XY);
        // The plates as they stand now: one that has risen clear of a neighbour's takes the number up with it, and one
        // that has come down from under a panel may stand where the number would.
        PlateSpacing.ArrangeNow();
        PlateSpacing.Shown(plates);
        PlatesGiveWay.Shown(panels);
        // Where her plate does not show, as after the blow that fells her, the number may come down as far as the HUD
        // presses it. A monster's number starts over its name, where its plate bears one.
        var lowest = OverOwnPlate(height, size);
        var natural = MathF.Max(
            foot.Y,
            wearsPlate && float.IsNegativeInfinity(lowest) ? foot.Y + PlateRoom * perUnit : lowest
        );

        // Over her, else aside as far as it still stands over her, to the nearer side first; the first whose whole flight
        // keeps out from under the panels, else the first that at least starts clear of them.
        var over = Settle(foot.X, natural, lowest, height, size, flight);
        var (nearer, further) = (over, over);
        if (UnderPanel(over, size, flight) is { } panel)
        {
            var toRight = panel.MaxX + Gap - (foot.X - flight.X / 2);
            var toLeft = panel.X - Gap - (foot.X + flight.X / 2);
            var (near, far) = MathF.Abs(toLeft) < MathF.Abs(toRight) ? (toLeft, toRight) : (toRight, toLeft);
            var most = MostAside * perUnit;
            if (MathF.Abs(near) <= most)
                nearer = Settle(foot.X + near, natural, lowest, height, size, flight);
            if (MathF.Abs(far) <= most)
                further = Settle(foot.X + far, natural, lowest, height, size, flight);
        }
        ReadOnlySpan<Vector2> choices = [over, nearer, further];
        var placed =
            First(choices, size, flight) ?? First(choices, size, size) ?? BelowOwnPlate(height, over, size, foot.Y);
        placed = ApartFromOthers(number, placed, natural, lowest, height, size, flight, perUnit);
        var world = camera.ScreenToWorld(placed);
        return new(world.X, world.Y, start.Z);
    }

    /// <summary>
    /// Moves a number's start aside, half a number's breadth at a time and to either side in turn, or up above those in
    /// its way, until all that its flight sweeps keeps clear of the numbers that float still: blows that come fast, on
    /// one unit or on units that stand close, spread out to be read one by one. A number may start just above an older
    /// one, which never catches it up, since a number rises fastest as it starts. Where no place near enough is clear,
    /// it takes the first that is clear of the numbers shown in the same frame, as those of one sweep over a crowd are,
    /// and the older ones there go: a sweep's numbers take the places of the last one's rather than each other's. Else
    /// it starts where it crosses the fewest, and those go.
    /// </summary>
    private Vector2 ApartFromOthers(
        Node number,
        Vector2 placed,
        float natural,
        float lowest,
        Node height,
        Vector2 size,
        Vector2 flight,
        float perUnit
    )
    {
        var way = new Flight(size, flight.Y - size.Y, (flight.X - size.X) / 4, perUnit / AtlasSprite.UnitsPerWorldUnit);
        var (best, fewest) = (placed, int.MaxValue);
        // Below the HUD's top row where it can, as the rest of its flight is; else, rather than over another, into it.
        // Clear of every number first, and then clear of those of this frame, the older ones giving way.
        foreach (var olderGiveWay in (ReadOnlySpan<bool>)[false, true])
        foreach (var ceiling in (ReadOnlySpan<float>)[Screen.Height - hudTop, Screen.Height])
        {
            for (var away = 0f; away <= MostSpread * perUnit; away += size.X / 2)
            {
                foreach (var side in (ReadOnlySpan<float>)[1, -1])
                {
                    if (away == 0 && side < 0)
                        continue;
                    var start =
                        away == 0 ? placed : Settle(placed.X + side * away, natural, lowest, height, size, flight);
                    // Where it would rise above its unit's plate under a panel, as a tall boss's, at the height that
                    // its place over the unit keeps clear of the panels, such as below that plate.
                    if (UnderPanel(start, size, size) is not null)
                        start = new(start.X, placed.Y);
                    if (UnderPanel(start, size, size) is not null)
                        continue;
                    var (crossed, above, ofTheFrame) = Crossed(number, start, way);
                    if ((olderGiveWay ? ofTheFrame : crossed) == 0)
                        return GivenWay(number, start, way, olderGiveWay);
                    if (crossed < fewest)
                        (best, fewest) = (start, crossed);

                    var x = start.X;
                    var raised = new Vector2(x, ClearOfPlates(height, x, above + Gap + Reach(size), size, way.Drift));
                    if (raised.Y + size.Y > ceiling || UnderPanel(raised, size, size) is not null)
                        continue;
                    var over = Crossed(number, raised, way);
                    if ((olderGiveWay ? over.OfTheFrame : over.Crossed) == 0)
                        return GivenWay(number, raised, way, olderGiveWay);
                }
            }
        }
        // More blows than there is room for: the older numbers in its way go, the newest being the one to read.
        Crossed(number, best, way, endThem: true);
        return best;
    }

    /// <summary>A start for a number, where the older numbers in its way first go if they are to give way.</summary>
    private Vector2 GivenWay(Node number, Vector2 start, in Flight way, bool olderGiveWay)
    {
        if (olderGiveWay)
            Crossed(number, start, way, endThem: true);
        return start;
    }

    private bool IsCritical(Node number) => templateDamageCri is not null && PoolOf(templateDamageCri).Contains(number);

    /// <summary>How a number that starts now sweeps the screen, in screen points.</summary>
    private readonly record struct Flight(Vector2 Size, float Rise, float Drift, float ToScreen);

    /// <summary>
    /// How many of the numbers that float now a number starting at a point would cross on its way up, and the top of the
    /// highest of them, above which it could start instead, and how many of them were shown in this frame; they are
    /// ended at once where it takes that place anyway.
    /// </summary>
    private (int Crossed, float Above, int OfTheFrame) Crossed(
        Node number,
        Vector2 start,
        in Flight way,
        bool endThem = false
    )
    {
        var grown = way.Size / Pop * Burst;
        var (bottom, top) = (start.Y - (grown.Y - way.Size.Y / Pop) / 2, start.Y + grown.Y + way.Rise);
        var (crossed, above, ofTheFrame) = (0, float.NegativeInfinity, 0);
        var isCritical = IsCritical(number);
        foreach (var other in anchors.Keys)
        {
            if (other == number || !other.ActiveSelf || other.GetInChildren<Label>() is not { } digits)
                continue;
            // Where it stands now, at its size now or at rest, or as large as it may yet grow in its first moments.
            var now = digits.ScreenRect;
            var young = other.Get<FloatingNumber>()?.LifeLeft > Growing;
            var most = Vector2.Max(now.Size, digits.Size * way.ToScreen * (young ? Burst : 1));
            var x = now.Center.X;
            var (itsBottom, itsTop) = (now.Center.Y - most.Y / 2, now.Center.Y + most.Y / 2);
            var apart =
                x + most.X / 2 + way.Drift <= start.X - grown.X / 2 - way.Drift
                || x - most.X / 2 - way.Drift >= start.X + grown.X / 2 + way.Drift;
            // One that starts above an older number leaves it behind, unless that is a critical blow's, which bursts
            // up faster in its first moments; one below it runs into it as it rises.
            var overtakes = young && !isCritical && IsCritical(other);
            if (apart || bottom >= itsTop && !overtakes || top <= itsBottom)
                continue;
            crossed++;
            above = MathF.Max(above, itsTop);
            if (IsShownThisFrame(other))
                ofTheFrame++;
            if (endThem)
                other.SetActive(false);
        }
        return (crossed, above, ofTheFrame);
    }

    private bool IsShownThisFrame(Node number)
    {
        foreach (var shown in placing)
        {
            if (shown.Number == number)
                return true;
        }
        return false;
    }

    /// <summary>Screen points to a world unit, as the camera shows the field now.</summary>
    private static float ScreenScale(Camera camera) =>
        camera.WorldToScreen(Vector2.Up).Y - camera.WorldToScreen(Vector2.Zero).Y;

    /// <summary>
    /// Where a number starting at a point of the screen comes to rest: lowered so that its flight ends below the HUD's
    /// top row and the panels over it, though never below a height that keeps it off its unit's plate, then raised
    /// over each plate of another that it would lie on. A name is never hidden; a flight may still end under a panel.
    /// </summary>
    private Vector2 Settle(float x, float y, float lowest, Node height, Vector2 size, Vector2 flight)
    {
        var ceiling = Screen.Height - hudTop;
        var span = new Rect(x - flight.X / 2, y, flight.X, flight.Y);
        // A panel over the number, not one of the bottom bar beside which it may start.
        foreach (var panel in panels)
        {
            if (panel.MaxX > span.X && panel.X < span.MaxX && panel.Center.Y > y && panel.Y < span.MaxY)
                ceiling = MathF.Min(ceiling, panel.Y - Gap);
        }
        y = MathF.Max(MathF.Min(y, ceiling - flight.Y), lowest);
        // Half its drift, the most that it moves aside in its first moments.
        return new(x, ClearOfPlates(height, x, y, size, (flight.X - size.X) / 4));
    }

    /// <summary>
    /// The lowest start of a number over a hero that keeps it above her plate, where her plate stands now; none where it
    /// does not show.
    /// </summary>
    private float OverOwnPlate(Node height, Vector2 size)
    {
        foreach (var (over, where) in plates)
        {
            if (IsOver(over, height))
                return where.MaxY + Reach(size) + Gap;
        }
        return float.NegativeInfinity;
    }

    /// <summary>
    /// Raises a number's start above the plates of those who stand close enough that their plates would lie across it:
    /// where heroes crowd together, it starts clear of every name. The plates are met in turn from the lowest, since each
    /// raise may bring the number up to the plate of one standing further back.
    /// </summary>
    private float ClearOfPlates(Node height, float x, float y, Vector2 size, float drift)
    {
        for (var moved = true; moved; )
        {
            moved = false;
            // As wide as it goes in its first moments, while it is still low among the plates.
            var number = new Rect(x - size.X / 2 - drift, y - Reach(size), size.X + 2 * drift, size.Y);
            foreach (var (over, where) in plates)
            {
                if (IsOver(over, height) || !where.Overlaps(number))
                    continue;
                y = where.MaxY + Reach(size) + Gap;
                moved = true;
                break;
            }
        }
        return y;
    }

    /// <summary>How far a number reaches below where it starts as it pops up.</summary>
    private static float Reach(Vector2 size) => size.Y * (1 - 1 / Pop) / 2;

    /// <summary>The first of the starts whose number keeps out from under the panels so far up, if any.</summary>
    private Vector2? First(ReadOnlySpan<Vector2> starts, Vector2 size, Vector2 extent)
    {
        foreach (var start in starts)
        {
            if (UnderPanel(start, size, extent) is null)
                return start;
        }
        return null;
    }

    /// <summary>
    /// Where a number over a hero whose plate stands just under a panel starts instead: below her plate, or below her
    /// head where her plate is gone, over her, where it covers no plate and lies under no panel; else where it was,
    /// under a panel, which stands above it.
    /// </summary>
    private Vector2 BelowOwnPlate(Node height, Vector2 over, Vector2 size, float head)
    {
        var top = head;
        foreach (var (plateOver, where) in plates)
        {
            if (IsOver(plateOver, height))
                top = where.Y;
        }
        var start = new Vector2(over.X, top - Gap - size.Y + Reach(size));
        var number = new Rect(start.X - size.X / 2, start.Y - Reach(size), size.X, size.Y);
        foreach (var (_, plate) in plates)
        {
            if (plate.Overlaps(number))
                return over;
        }
        return UnderPanel(start, size, size) is null ? start : over;
    }

    /// <summary>
    /// The first panel of the HUD that a number starting at a point would lie under, over a breadth and up to a height:
    /// its own size as it starts, or all that its flight sweeps.
    /// </summary>
    private Rect? UnderPanel(Vector2 start, Vector2 size, Vector2 extent)
    {
        var span = new Rect(start.X - extent.X / 2, start.Y - Reach(size), extent.X, extent.Y);
        foreach (var panel in panels)
        {
            if (panel.Overlaps(span))
                return panel;
        }
        return null;
    }

    private static bool IsOver(Node plateOver, Node height) =>
        plateOver == height || plateOver.Get<Unit>()?.Height == height;

    /// <summary>
    /// Whether the unit wears a player's plate, its name over its gauge: the player's own heroes, and in a match the
    /// opponent's heroes too, whose numbers are an enemy's.
    /// </summary>
    private static bool WearsNamePlate(Node height, in DamageNumber number) =>
        number.TargetType == TargetType.Player || height.GetInParent<Character>()?.playerData is not null;

    protected override void OnStarted()
    {
        if (GameManager.isDedicateServer)
            return;

        Reserve(templateDamageNormal, 50);
        Reserve(templateDamageCri, 10);
        Reserve(templateDamageResi, 30);
        Reserve(templateDamageHP, 10);
        Reserve(templateDamageMP, 10);
        Reserve(templateDamageExp, 5);
        Reserve(templateDamageMiss, 10);
    }

    private static void ShowPlainly(Label label, in DamageNumber number)
    {
        (label.Text, label.Color) = (number.Text, number.Color);
        label
            .Node.GetInChildren<GUIData_CharacterAttribute>()
            ?.SetData(number.Attribute, number.Outcome == CharacterAttributeUtil.Result.Win);
    }

    private Template? FindDamageObject(in DamageNumber number) =>
        number switch
        {
            { Type: Type.Damage, Critical: true } => templateDamageCri,
            { Type: Type.Damage, Outcome: CharacterAttributeUtil.Result.Lose } => templateDamageResi,
            { Type: Type.Exp } => templateDamageExp,
            { Type: Type.Heal } => templateDamageHP,
            { Type: Type.Miss } => templateDamageMiss,
            { Type: Type.Mana or Type.ManaDamage } => templateDamageMP,
            _ => templateDamageNormal,
        };

    /// <summary>How many numbers still float over an anchor, so that a new one starts above them.</summary>
    private int CountShownOver(Node height)
    {
        var count = 0;
        foreach (var (number, anchor) in anchors)
            if (anchor == height && number.ActiveSelf)
                count++;
        return count;
    }

    private Node PopReserved(Template template) =>
        PoolOf(template).Find(static number => !number.ActiveSelf) ?? AddCopy(template);

    private void Reserve(Template? template, int count)
    {
        for (var i = 0; template is not null && i < count; i++)
            AddCopy(template);
    }

    private Node AddCopy(Template template)
    {
        var copy = template.Root.CloneDetached();
        copy.SetActive(false);
        copy.SetParent(Node);
        PoolOf(template).Add(copy);
        return copy;
    }

    private List<Node> PoolOf(Template template) =>
        pools.TryGetValue(template, out var pool) ? pool : pools[template] = [];
}
