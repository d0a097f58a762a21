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

    /// <summary>The room that a number takes above where it starts, its rise and its own height, in world units.</summary>
    private const float Flight = 1.4f;

    /// <summary>How far a number over a hero starts above her head, so that it clears her name plate, in world units.</summary>
    /// <remarks>
    /// The plate's name and gauge stand about 36 units tall on a world canvas, a hundred units to the world unit, and a
    /// number reaches about a fifth of a unit below where it starts.
    /// </remarks>
    private const float PlateRoom = 0.6f;

    /// <summary>How far a plate's name stands above its hero's head at its top, in world units.</summary>
    private const float PlateTop = 0.42f;

    /// <summary>How far a number reaches below where it starts, and above it, in world units.</summary>
    private const float NumberBelow = 0.2f;

    private const float NumberHeight = 0.3f;

    /// <summary>How far apart two heroes may stand for a number over one to cross the other's plate, in world units.</summary>
    private const float PlateReach = 0.6f;

    private readonly Dictionary<Template, List<Node>> pools = [];

    /// <summary>The anchor each number was last shown over; entries are kept with the reserve, so showing allocates nothing once it has grown.</summary>
    private readonly Dictionary<Node, Node> anchors = [];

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
        // A plate that has risen clear of a neighbour's takes the number up with it.
        var wearsPlate = WearsNamePlate(height, number);
        if (wearsPlate)
            PlateSpacing.ArrangeNow();
        var plateRoom = wearsPlate ? PlateRoom + PlateSpacing.RiseOver(height) : 0;
        var start = KeptBelowHud(height.Position + new Vector3(0, below * StackStep + plateRoom, 0));
        // Where the HUD's top row presses a number down, as over the heroes in the ring who stand high on the screen,
        // it still starts clear of a plate: it may rise under the HUD, but it never hides a name.
        shown.Position = start with
        {
            Y = plateRoom > 0 ? ClearOfPlates(height, MathF.Max(start.Y, height.Position.Y + plateRoom)) : start.Y,
        };
        anchors[shown] = height;
        shown.SetActive(true);
        if (shown.Get<FloatingNumber>() is { } view)
            view.SetData(number);
        else if (shown.GetInChildren<Label>() is { } label)
            ShowPlainly(label, number);
    }

    /// <summary>
    /// Raises a number's start above the plates of heroes who stand behind the one it is over, close enough that
    /// their plates would lie across it: where heroes crowd together, it starts clear of every name.
    /// </summary>
    private static float ClearOfPlates(Node height, float startY)
    {
        if (height.GetInParent<Character>()?.unitManager?.Units is not { } units)
            return startY;
        var x = height.Position.X;
        // Each raise may bring the number up to the plate of one standing further back, so the plates are met in turn
        // from the lowest. A plate is met where it stands, risen over its neighbours' or not.
        var heads = new List<float>();
        foreach (var unit in units)
        {
            if (
                unit is Character { playerData: not null, IsDie: false } other
                && other.Height != height
                && other.Node.IsActive
                && MathF.Abs(other.Height.Position.X - x) < PlateReach
            )
                heads.Add(other.Height.Position.Y + PlateSpacing.RiseOver(other.Height));
        }
        heads.Sort();
        foreach (var head in heads)
        {
            if (head + PlateTop > startY - NumberBelow && head < startY + NumberHeight)
                startY = MathF.Max(startY, head + PlateRoom);
        }
        return startY;
    }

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

    /// <summary>Lowers a number that would rise over the HUD's top row or off the screen, so that it ends below them.</summary>
    private Vector3 KeptBelowHud(Vector3 start)
    {
        if (Camera.Main is not { Size: > 0 } camera)
            return start;

        var ceiling = Screen.Height - hudTop;
        var top = camera.WorldToScreen(start.XY + new Vector2(0, Flight)).Y;
        var perWorldUnit = camera.WorldToScreen(new Vector2(0, 1)).Y - camera.WorldToScreen(Vector2.Zero).Y;
        return top <= ceiling || perWorldUnit <= 0 ? start : start - new Vector3(0, (top - ceiling) / perWorldUnit, 0);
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
