namespace Vorlake.Engine.UI;

/// <summary>
/// A component that hears the pointer. An event climbs from the widget under the pointer to the first node with an
/// enabled handler of its kind, and goes to all such handlers there.
/// </summary>
public interface IPointerHandler;

public interface IPointerDownHandler : IPointerHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Hears the end of a press on its node, wherever the pointer is by then.</summary>
public interface IPointerUpHandler : IPointerHandler
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>Hears a press and a release on its node with no drag between them.</summary>
public interface IPointerClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Hears the pointer come over its node or anything inside it, and leave again.</summary>
public interface IPointerHoverHandler : IPointerHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

public interface IDragHandler : IPointerHandler
{
    /// <summary>False passes a drag in that direction on to the nodes above.</summary>
    bool AcceptsDrag(Vector2 direction) => true;

    void OnBeginDrag(PointerEvent pointer) { }

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer) { }
}

public interface IWheelHandler : IPointerHandler
{
    /// <summary>False passes the wheel on to the nodes above.</summary>
    bool AcceptsWheel => true;

    /// <param name="notches">Positive away from the player.</param>
    void OnWheel(float notches);
}
