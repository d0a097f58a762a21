namespace BasicScripts;

/// <summary>Aims a skill by hand: drag from its slot onto open ground, and let go.</summary>
public sealed class GUI_DragToField : SkillAim
{
    private static readonly LayerMask Obstacles = LayerMask.Of(Layers.Background, Layers.Object);

    protected override bool IsInEffect => !IsInside;

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (IsOwnSkill && GUI_FallenSkill.RefusedWhileFallen())
            return;
        if (!TryBegin() && guiItem.slotInfo?.type == "character")
            API.Game.ShowCenterMessage(Texts.Get("EquippedSlot"));
    }

    protected override Vector2 AimOf(Character caster, DragToFieldHandler range) =>
        Camera.Main?.ScreenToWorld(Input.PointerPosition) ?? caster.position.XY;

    protected override bool CanDropAt(Vector2 point) => Physics.OverlapPoint(point, Obstacles) is null;

    /// <summary>A point dragged to lies right only when it lies further right than the caster.</summary>
    protected override bool LiesRight(Character caster, Vector2 point) => point.X > caster.position.X;
}
