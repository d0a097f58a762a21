namespace Vorlake.Engine.UI;

/// <summary>A panel that answers the pointer, and looks disabled when it is.</summary>
public abstract class Control : Panel, IPointerDownHandler, IPointerUpHandler, IPointerHoverHandler
{
    private const float DisabledOpacity = 0.42f;

    /// <summary>A control that is not interactable still stops the pointer.</summary>
    public bool Interactable
    {
        get;
        set => SetLook(ref field, value);
    } = true;

    /// <summary>Shows the style's "-on" twin, as a chosen tab or row does.</summary>
    public bool Highlighted
    {
        get;
        set => SetLook(ref field, value);
    }

    public bool IsHovered
    {
        get;
        private set => SetLook(ref field, value);
    }

    public bool IsPressed
    {
        get;
        private set => SetLook(ref field, value);
    }

    private protected override bool IsSolid => true;

    private protected override bool Paints => true;

    private protected override float OwnOpacity => base.OwnOpacity * (Interactable ? 1 : DisabledOpacity);

    private protected override PanelStyle CurrentStyle => Highlighted ? Theme.SwitchedOn(Style) : Style;

    /// <summary>The light or shadow that hovering and pressing lay over it.</summary>
    private protected Color Sheen =>
        !Interactable ? Color.Clear
        : IsPressed ? Color.Black.WithAlpha(0.22f)
        : IsHovered ? Color.White.WithAlpha(0.09f)
        : Color.Clear;

    public virtual void OnPointerDown(PointerEvent pointer) => IsPressed = Interactable;

    public virtual void OnPointerUp(PointerEvent pointer) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEvent pointer) => IsHovered = true;

    public virtual void OnPointerExit(PointerEvent pointer) => IsHovered = false;

    protected override void OnDisabled() => IsHovered = IsPressed = false;
}
