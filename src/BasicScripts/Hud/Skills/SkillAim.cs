namespace BasicScripts;

/// <summary>
/// On a skill's slot: while the slot is pressed, draws the skill's range on the field, and aims the character when it
/// is let go. Wire the use of the skill to <see cref="onDrop"/>.
/// </summary>
public abstract class SkillAim : Component, IPointerDownHandler, IPointerUpHandler
{
    public readonly Signal onDragStart = new();
    public readonly Signal onDragUpdate = new();
    public readonly Signal onDragEnd = new();
    public readonly Signal onDrop = new();

    private Template? rangeTemplate;
    private DragToFieldHandler? handler;

    /// <summary>The range of the aim under way.</summary>
    private DragToFieldHandler? aiming;

    protected GUIData_Item guiItem => field ??= Node.Require<GUIData_Item>();

    /// <summary>Whether the slot holds a skill of the hero's own, which a fallen hero cannot cast; a striker's call is not.</summary>
    protected bool IsOwnSkill => guiItem.inventory_item?.Definition.type == ItemInfo.ItemType.Skill;

    /// <summary>Whether the pointer is over the slot.</summary>
    protected bool IsInside => Node.Require<Widget>().Contains(Input.PointerPosition);

    /// <summary>Whether the pointer is where this way of aiming shows its range.</summary>
    protected abstract bool IsInEffect { get; }

    public abstract void OnPointerDown(PointerEvent pointer);

    public void OnPointerUp(PointerEvent pointer)
    {
        if (aiming.IsAlive() && GameManager.character is { IsDie: false } caster && IsInEffect)
        {
            var point = AimOf(caster, aiming);
            if (CanDropAt(point))
                Drop(caster, aiming, point);
        }
        DisableSkill();
    }

    /// <summary>Gives up the aim under way.</summary>
    public void DisableSkill()
    {
        if (aiming.IsAlive())
            SetRangeShown(aiming, false);
        aiming = null;
    }

    protected abstract Vector2 AimOf(Character caster, DragToFieldHandler range);

    protected virtual bool CanDropAt(Vector2 point) => true;

    /// <summary>Starts aiming, unless the slot's item has no range.</summary>
    protected bool TryBegin() => (aiming = FindRange()) is not null;

    /// <summary>The hidden range of what is in the slot now.</summary>
    protected DragToFieldHandler? FindRange()
    {
        var template = Assets.Find<Template>(guiItem.ItemInfo?.rangeTemplatePath);
        if (template == rangeTemplate && handler.IsAlive())
            return handler;

        handler.OrNull()?.Node.Destroy();
        rangeTemplate = template;
        handler = template?.Instantiate<DragToFieldHandler>();
        handler?.Node.SetActive(false);
        return handler;
    }

    protected void Drop(Character caster, DragToFieldHandler range, Vector2 point)
    {
        range.OnDrop(caster.position, point, LiesRight(caster, point), IsInside);
        onDrop.Raise();
    }

    protected override void OnFrame()
    {
        if (aiming is null)
            return;

        if (aiming.IsDestroyed || Camera.Main is null || GameManager.character is not { IsDie: false } caster)
        {
            DisableSkill();
            return;
        }

        SetRangeShown(aiming, IsInEffect);
        if (!aiming.Node.ActiveSelf)
            return;

        var point = AimOf(caster, aiming);
        aiming.OnDragUpdate(caster.position.XY, point, LiesRight(caster, point));
        onDragUpdate.Raise();
    }

    protected override void OnPaused() => DisableSkill();

    protected override void OnDisabled() => DisableSkill();

    protected override void OnDestroyed() => handler.OrNull()?.Node.Destroy();

    /// <summary>Whether the aim lies to the caster's right: straight above or below, the way the caster faces.</summary>
    protected virtual bool LiesRight(Character caster, Vector2 point) =>
        point.X == caster.position.X ? caster.IsRight() : point.X > caster.position.X;

    private void SetRangeShown(DragToFieldHandler range, bool isShown)
    {
        if (range.Node.ActiveSelf == isShown)
            return;

        range.Node.SetActive(isShown);
        if (isShown)
            range.OnDragStart();
        else
            range.OnDragEnd();
        (isShown ? onDragStart : onDragEnd).Raise();
    }
}
