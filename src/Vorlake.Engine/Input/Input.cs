using Vorlake.Engine.UI;

namespace Vorlake.Engine;

/// <summary>The pointer and the keys, as they stand in this frame. The mouse is the touch.</summary>
public static class Input
{
    private static readonly HashSet<Key> held = [];
    private static readonly HashSet<Key> pressed = [];
    private static bool isButtonDown;

    /// <summary>A screen point.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>The button went down in this frame.</summary>
    public static bool PointerPressed { get; private set; }

    /// <summary>The button came up in this frame.</summary>
    public static bool PointerReleased { get; private set; }

    /// <summary>Also true for the one frame of a click that began and ended within it.</summary>
    public static bool PointerHeld => isButtonDown || PointerPressed;

    /// <summary>The interface has the pointer: it is over a widget, or went down on one and is still held.</summary>
    public static bool IsPointerOverUI => PointerRouter.HasPointer;

    /// <summary>Notches turned in this frame anywhere but over the interface; positive is away from the player.</summary>
    public static float Wheel { get; private set; }

    /// <summary>The key went down in this frame. Keys that go to an input field do not count, but for Enter.</summary>
    public static bool WasPressed(Key key) => pressed.Contains(key);

    public static bool IsHeld(Key key) =>
        held.Contains(key) && (TextEntry.Target is null || key is Key.Shift or Key.Control);

    internal static void BeginFrame()
    {
        ForgetFrame();
        PointerRouter.BeginFrame();
        InputFeed.Deliver();
    }

    internal static void Reset()
    {
        ForgetFrame();
        ReleaseKeys();
        (isButtonDown, PointerPosition) = (false, Vector2.Zero);
        (PointerPressed, PointerReleased, Wheel) = (false, false, 0);
        InputFeed.Clear();
        PointerRouter.Reset();
    }

    internal static void MovePointer(Vector2 point)
    {
        PointerPosition = point;
        PointerRouter.Move(point);
    }

    internal static void PressPointer()
    {
        isButtonDown = PointerPressed = true;
        PointerRouter.Press();
    }

    internal static void ReleasePointer()
    {
        (isButtonDown, PointerReleased) = (false, true);
        PointerRouter.Release();
    }

    internal static void TurnWheel(float notches)
    {
        if (IsPointerOverUI)
            PointerRouter.TurnWheel(notches);
        else
            Wheel += notches;
    }

    internal static void PressKey(Key key)
    {
        if (held.Add(key) && (TextEntry.Target is null || key == Key.Enter))
            pressed.Add(key);
        TextEntry.Target?.OnKey(key);
    }

    internal static void ReleaseKey(Key key) => held.Remove(key);

    internal static void ReleaseKeys() => held.Clear();

    private static void ForgetFrame()
    {
        (PointerPressed, PointerReleased, Wheel) = (false, false, 0);
        pressed.Clear();
    }
}
