/*
 * Keeps one pointer's state in statics and turns it into handler calls. Press remembers the node
 * under the pointer, Move may turn that press into a drag, and Release ends both. Climb picks the
 * nearest node, from a start upwards, that has a willing running handler, and Send calls the
 * handlers there. State is updated before handlers are called, and they read the shared pointer as
 * it stands at that moment.
 */
namespace Vorlake.Engine.UI;

/// <summary>Turns the pointer's moves and presses into events on nodes.</summary>
internal static class PointerRouter
{
    private const float DragThreshold = 8;

    private static readonly List<Node> hovered = [];
    private static PointerEvent pointer;
    private static bool isInWindow;
    private static bool isDown;
    private static bool wasPressedOnUI;
    private static Node? origin;
    private static Node? pressed;
    private static Node? dragged;

    public static bool HasPointer => pointer.Target is not null || wasPressedOnUI;

    /// <summary>The interface may have changed under a pointer that stood still.</summary>
    public static void BeginFrame()
    {
        // Cleared here rather than in Release, so HasPointer still holds for the rest of the frame
        // in which a press on the interface ends.
        wasPressedOnUI &= isDown;
        Hover(isInWindow ? Canvas.WidgetAt(pointer.Position) : null);
    }

    public static void Reset()
    {
        hovered.Clear();
        pointer = default;
        isInWindow = isDown = wasPressedOnUI = false;
        origin = pressed = dragged = null;
    }

    public static void Move(Vector2 point)
    {
        isInWindow = true;
        pointer = pointer with { Position = point, Delta = point - pointer.Position };
        Hover(Canvas.WidgetAt(point));
        // While no handler accepts, the drag is offered again at each further move, with the
        // direction measured from the press.
        if (dragged is null && origin is not null && Vector2.Distance(point, pointer.PressPosition) > DragThreshold)
            BeginDrag();
        Send<IDragHandler>(dragged, static handler => handler.OnDrag(pointer));
    }

    public static void Leave()
    {
        // A press or drag goes on outside the window, since origin and dragged are kept.
        isInWindow = false;
        Hover(null);
    }

    public static void Press()
    {
        pointer = pointer with { PressPosition = pointer.Position };
        origin = pointer.Target?.Node;
        (isDown, wasPressedOnUI) = (true, origin is not null);
        pressed = Climb<IPointerHandler>(
            origin,
            static handler => handler is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler
        );
        if (pressed?.Get<ITextTarget>() is null)
            TextEntry.Focus(null);
        Send<IPointerDownHandler>(pressed, static handler => handler.OnPointerDown(pointer));
    }

    public static void Release()
    {
        // Found before the fields are cleared; a drag leaves no click. Both ends climb to a click
        // handler's node, so pressing a button's icon and releasing on its label still clicks.
        var (clicked, dropped) = (dragged is null ? Climb<IPointerClickHandler>(origin) : null, dragged);
        (isDown, origin, dragged) = (false, null, null);
        EndPress();
        if (clicked == Climb<IPointerClickHandler>(pointer.Target?.Node))
            Send<IPointerClickHandler>(clicked, static handler => handler.OnPointerClick(pointer));
        Send<IDragHandler>(dropped, static handler => handler.OnEndDrag(pointer));
    }

    public static void TurnWheel(float notches) =>
        Send<IWheelHandler>(
            Climb<IWheelHandler>(pointer.Target?.Node, static handler => handler.AcceptsWheel),
            handler => handler.OnWheel(notches)
        );

    private static void BeginDrag()
    {
        dragged = Climb<IDragHandler>(
            origin,
            static handler => handler.AcceptsDrag(pointer.Position - pointer.PressPosition)
        );
        if (dragged is null)
            return;

        // A list that starts to scroll takes the press away from the button in it.
        if (dragged != pressed)
            EndPress();
        // The first drag event covers the whole way from the press: pressed at y 100, then moved
        // to 105 and 110, it reports 10 and not 5, so the threshold's distance is not lost.
        pointer = pointer with { Delta = pointer.Position - pointer.PressPosition };
        Send<IDragHandler>(dragged, static handler => handler.OnBeginDrag(pointer));
    }

    /// <summary>
    /// Clears the field before sending, so a press that a drag took over does not get a second up
    /// event from Release.
    /// </summary>
    private static void EndPress()
    {
        (var node, pressed) = (pressed, null);
        Send<IPointerUpHandler>(node, static handler => handler.OnPointerUp(pointer));
    }

    private static void Hover(Widget? target)
    {
        if (target == pointer.Target)
            return;

        pointer = pointer with { Target = target };
        var under = new List<Node>();
        for (var node = target?.Node; node is not null; node = node.Parent)
            under.Add(node);

        // Nodes run from the innermost outwards, and ancestors common to the old and new target
        // hear nothing.
        Node[] left = [.. hovered.Except(under)];
        Node[] entered = [.. under.Except(hovered)];
        hovered.Clear();
        hovered.AddRange(under);
        foreach (var node in left)
            Send<IPointerHoverHandler>(node, static handler => handler.OnPointerExit(pointer));
        foreach (var node in entered)
            Send<IPointerHoverHandler>(node, static handler => handler.OnPointerEnter(pointer));
    }

    /// <summary>
    /// Gives null when nothing up to the root qualifies, which Send ignores.
    /// </summary>
    private static Node? Climb<T>(Node? node, Func<T, bool>? accepts = null)
    {
        while (node is not null && !HandlersOn<T>(node).Any(handler => accepts?.Invoke(handler) ?? true))
            node = node.Parent;
        return node;
    }

    private static void Send<T>(Node? node, Action<T> send)
    {
        if (node is null)
            return;

        // All are found first: one handler may well close the screen that the next is on.
        foreach (var handler in HandlersOn<T>(node).ToArray())
        {
            try
            {
                send(handler);
            }
            catch (Exception error)
            {
                // A failing handler must not keep the event from the others, or cut short the
                // steps of the caller.
                Log.Error($"{handler} failed to handle the pointer.", error);
            }
        }
    }

    private static IEnumerable<T> HandlersOn<T>(Node node) =>
        node.Components.Where(component => component.IsRunning).OfType<T>();
}
