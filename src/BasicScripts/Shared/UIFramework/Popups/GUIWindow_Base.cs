namespace BasicScripts;

/// <summary>The root component of a popup that code opens, fills and awaits for the player's answer.</summary>
public abstract class GUIWindow_Base<T> : Component
    where T : GUIWindow_Base<T>
{
    /// <summary>The screen that carries it.</summary>
    public GUI_Screen guiScreen => field ??= Node.Require<GUI_Screen>();

    public static Task<T> Open(string screenName) => Show(screenName, fill: null, waitForClose: false);

    /// <summary>Opens a screen, fills its window and, if asked to, waits until it has closed.</summary>
    /// <exception cref="OperationCanceledException">That screen is being opened already, as after a double click.</exception>
    public static async Task<T> Show(string screenName, Action<T>? fill, bool waitForClose)
    {
        var screens = GUI_ScreenManager.instance;
        if (await screens.OpenScreenAsync(screenName) is not { } screen)
        {
            if (screens.IsDestroyed || screens.IsActiveScreen(screenName))
                throw new OperationCanceledException();
            throw new InvalidOperationException(
                $"GUI_ScreenManager.instance.OpenScreenAsync is null sceenname = {screenName}"
            );
        }

        var window = screen.Node.Require<T>();
        var closed = !waitForClose;
        var listening = new Lifetime();
        try
        {
            listening.On(screen.sceneClose, () => closed = true);
            fill?.Invoke(window);
            await Wait.Until(() => closed || screen.IsDestroyed);
            return window;
        }
        finally
        {
            listening.End();
        }
    }
}
