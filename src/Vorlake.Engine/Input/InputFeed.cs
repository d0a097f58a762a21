namespace Vorlake.Engine;

/// <summary>
/// Where the window, or a test, reports what the player does. Events take effect in order at the start of the next
/// frame. Positions are window pixels from the top left corner.
/// </summary>
public static class InputFeed
{
    private static readonly Queue<Action> pending = [];

    static InputFeed() => GameLoop.On(Phase.FrameStart, Input.BeginFrame);

    [StaticReset]
    private static void ResetStatics() => Input.Reset();

    public static void PointerMoved(Vector2 pixel) =>
        pending.Enqueue(() => Input.MovePointer(Screen.FromWindow(pixel)));

    public static void PointerDown(Vector2 pixel)
    {
        PointerMoved(pixel);
        pending.Enqueue(Input.PressPointer);
    }

    public static void PointerUp(Vector2 pixel)
    {
        PointerMoved(pixel);
        pending.Enqueue(Input.ReleasePointer);
    }

    /// <summary>The pointer has left the window.</summary>
    public static void PointerLeft() => pending.Enqueue(UI.PointerRouter.Leave);

    /// <param name="notches">Positive away from the player, which scrolls up.</param>
    public static void Wheel(float notches) => pending.Enqueue(() => Input.TurnWheel(notches));

    /// <summary>Report a held key's repeats too: they move a caret, but are not new presses.</summary>
    public static void KeyDown(Key key) => pending.Enqueue(() => Input.PressKey(key));

    public static void KeyUp(Key key) => pending.Enqueue(() => Input.ReleaseKey(key));

    /// <summary>Finished text, typed or composed.</summary>
    public static void Text(string text) => pending.Enqueue(() => TextEntry.Target?.OnText(text));

    /// <summary>What the input method has put together so far; empty when it gives up.</summary>
    public static void Composition(string text) => pending.Enqueue(() => TextEntry.Target?.OnComposition(text));

    /// <summary>The window has lost the keyboard, and will not hear of keys that are let go.</summary>
    public static void FocusLost() => pending.Enqueue(Input.ReleaseKeys);

    internal static void Deliver()
    {
        while (pending.TryDequeue(out var deliver))
            Guard.Run(deliver);
    }

    internal static void Clear() => pending.Clear();
}
