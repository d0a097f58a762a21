/*
 * Turns SDL's events into calls on InputFeed and keeps App.HasFocus in step with the window. Take
 * handles one event at a time, while FollowTextEntry works the other way, telling SDL when and
 * where the engine wants text. SDL measures in window units and the engine in pixels, so positions
 * are multiplied by the density on the way in and divided by it on the way out.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Keycode;

namespace Quasmere.Desktop;

/// <summary>Passes the window's mouse, keys and text on to the engine.</summary>
internal sealed unsafe class WindowInput(SDL_Window* window)
{
    /// <summary>
    /// The area last reported to SDL; null while text input is off.
    /// </summary>
    private Rect? typingArea;

    /// <summary>Pixels in one of the units by which the system measures the window.</summary>
    private float Density => SDL3.SDL_GetWindowPixelDensity(window);

    /// <summary>
    /// Events without a case, other mouse buttons and keys that KeyOf does not know are dropped
    /// silently.
    /// </summary>
    public void Take(in SDL_Event happening)
    {
        switch (happening.Type)
        {
            case SDL_EVENT_MOUSE_MOTION:
                InputFeed.PointerMoved(Pixel(happening.motion.x, happening.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN when happening.button.Button == SDLButton.SDL_BUTTON_LEFT:
                InputFeed.PointerDown(Pixel(happening.button.x, happening.button.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_UP when happening.button.Button == SDLButton.SDL_BUTTON_LEFT:
                InputFeed.PointerUp(Pixel(happening.button.x, happening.button.y));
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                InputFeed.Wheel(happening.wheel.y);
                break;
            case SDL_EVENT_WINDOW_MOUSE_LEAVE:
                InputFeed.PointerLeft();
                break;
            // SDL's repeats for a held key are not filtered out, so one press can give several
            // KeyDown calls.
            case SDL_EVENT_KEY_DOWN when KeyOf(happening.key.key) is { } pressed:
                InputFeed.KeyDown(pressed);
                break;
            case SDL_EVENT_KEY_UP when KeyOf(happening.key.key) is { } released:
                InputFeed.KeyUp(released);
                break;
            case SDL_EVENT_TEXT_INPUT:
                InputFeed.Text(happening.text.GetText() ?? "");
                break;
            case SDL_EVENT_TEXT_EDITING:
                InputFeed.Composition(happening.edit.GetText() ?? "");
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED:
                App.HasFocus = true;
                break;
            case SDL_EVENT_WINDOW_FOCUS_LOST:
                App.HasFocus = false;
                // HasFocus is already false by now, so whatever this call sets off sees the window
                // as unfocused.
                InputFeed.FocusLost();
                break;
        }
    }

    /// <summary>Takes text while a field is being typed into, and tells the input method where that field is.</summary>
    public void FollowTextEntry()
    {
        // Makes frequent calls cheap: SDL hears only of a change, whether the field appears, moves
        // or goes away.
        if (typingArea == TextEntry.Area)
            return;

        typingArea = TextEntry.Area;
        if (typingArea is not { } area)
        {
            SDL3.SDL_StopTextInput(window);
            return;
        }

        // At a density of 2, an edge at pixel 300 becomes 150 units; the casts below then drop any
        // fraction.
        var box = Rect.Between(Screen.ToWindow(area.Min) / Density, Screen.ToWindow(area.Max) / Density);
        var native = new SDL_Rect
        {
            x = (int)box.X,
            y = (int)box.Y,
            w = (int)box.Width,
            h = (int)box.Height,
        };
        // The area is set before text input starts, so the input method can open in the right
        // place. The 0 is the cursor's offset within the area.
        SDL3.SDL_SetTextInputArea(window, &native, 0);
        SDL3.SDL_StartTextInput(window);
    }

    private Vector2 Pixel(float x, float y) => new Vector2(x, y) * Density;

    /// <summary>
    /// Ranges map by offset, so Key must keep its letters, function keys and digits consecutive:
    /// SDLK_C is two past SDLK_A and gives Key.A + 2. Keypad 0 has its own line because SDL numbers
    /// it after keypad 9. Command counts as Control on macOS only; elsewhere that key gives null.
    /// </summary>
    private static Key? KeyOf(SDL_Keycode code) =>
        code switch
        {
            >= SDLK_A and <= SDLK_Z => Key.A + (int)(code - SDLK_A),
            >= SDLK_F1 and <= SDLK_F12 => Key.F1 + (int)(code - SDLK_F1),
            >= SDLK_0 and <= SDLK_9 => Key.Digit0 + (int)(code - SDLK_0),
            >= SDLK_KP_1 and <= SDLK_KP_9 => Key.Digit1 + (int)(code - SDLK_KP_1),
            SDLK_KP_0 => Key.Digit0,
            SDLK_ESCAPE => Key.Escape,
            SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
            SDLK_TAB => Key.Tab,
            SDLK_SPACE => Key.Space,
            SDLK_BACKSPACE => Key.Backspace,
            SDLK_DELETE => Key.Delete,
            SDLK_LEFT => Key.Left,
            SDLK_RIGHT => Key.Right,
            SDLK_UP => Key.Up,
            SDLK_DOWN => Key.Down,
            SDLK_HOME => Key.Home,
            SDLK_END => Key.End,
            SDLK_LSHIFT or SDLK_RSHIFT => Key.Shift,
            SDLK_LCTRL or SDLK_RCTRL => Key.Control,
            SDLK_LGUI or SDLK_RGUI when OperatingSystem.IsMacOS() => Key.Control,
            _ => null,
        };
}
