/*
 * Each template keys its own list of copies, filled at start and extended when a request finds no
 * inactive copy. ShowDamage picks the template from the number's kind, takes an inactive copy,
 * places and activates it, then hands the number to its FloatingNumber or, without one, to a
 * Label. ActiveSelf is the only record of whether a copy is taken, so switching a copy on or off
 * elsewhere also takes or frees it.
 */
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

    private readonly Dictionary<Template, List<Node>> pools = [];

    protected override bool ReplacesOlder => true;

    /// <summary>Shows a number at an anchor, which is usually a unit's <see cref="Unit.Height"/>.</summary>
    public void ShowDamage(Node? height, in DamageNumber number)
    {
        var isUnseen = GameManager.isDedicateServer && GameManager.IsBatchMode;
        if (isUnseen || !height.IsAlive() || FindDamageObject(number) is not { } template)
            return;

        var shown = PopReserved(template);
        shown.Position = height.Position;
        // Activation also claims the copy: until it is switched off, PopReserved passes over it.
        shown.SetActive(true);
        if (shown.Get<FloatingNumber>() is { } view)
            view.SetData(number);
        else if (shown.GetInChildren<Label>() is { } label)
            ShowPlainly(label, number);
    }

    protected override void OnStarted()
    {
        // A dedicated server outside batch mode still shows numbers; it skips only this filling,
        // and its copies are made on demand.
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

    /// <summary>
    /// The order of the arms matters: critical damage that also loses on attribute takes the
    /// critical template. A kind whose template is unset yields null, and ShowDamage then shows
    /// nothing rather than falling back to the normal one.
    /// </summary>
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
        // Switched off before it gets a parent, so the copy joins the tree inactive and counts as
        // free.
        copy.SetActive(false);
        copy.SetParent(Node);
        PoolOf(template).Add(copy);
        return copy;
    }

    /// <summary>
    /// The assignment returns the new list after storing it, so a first request for a template also
    /// creates its pool.
    /// </summary>
    private List<Node> PoolOf(Template template) =>
        pools.TryGetValue(template, out var pool) ? pool : pools[template] = [];
}
