namespace BasicScripts;

public sealed partial class GameManager
{
    /// <summary>For each window, the parts that the back key closes; the newest is last.</summary>
    private readonly Dictionary<string, List<GUI_Escape>> escapes = [];
    private bool esacpeAction;

    private static string CurrentWindowKey =>
        GUISceneManager.Current?.GetActiveWindowName() is { Length: > 0 } window ? window : "defaultActive";

    /// <summary>True while no element of this name is visible.</summary>
    public static bool VisibleElement(string elementName) => !UIElement.IsAnyVisible(elementName);

    public void AddEscape(GUI_Escape guiEsacpe)
    {
        if (GetGuiEscapeInCurrentScene() is { } stack)
            stack.Add(guiEsacpe);
        else
            escapes[CurrentWindowKey] = [guiEsacpe];
    }

    /// <summary>Takes a part off its stack, even if another window has come to the front since it was added.</summary>
    public void RemoveElement(GUI_Escape guiEsacpe)
    {
        foreach (var stack in escapes.Values)
            stack.Remove(guiEsacpe);
    }

    public List<GUI_Escape>? GetGuiEscapeInCurrentScene() => escapes.GetValueOrDefault(CurrentWindowKey);

    /// <summary>Offers the back key to the current window's parts, newest first, and says whether one took it.</summary>
    public bool RemoveLastElement()
    {
        while (GetGuiEscapeInCurrentScene() is [.., var newest] stack)
        {
            stack.RemoveAt(stack.Count - 1);
            if (newest.IsDestroyed)
                return false;
            if (newest.Hide())
                return true;
        }
        return false;
    }

    /// <summary>Goes one step back: out of a part, a screen, a window, a dungeon, and at last the game.</summary>
    public void ProcessBackButton()
    {
        // A guide waits for its own tap, and nothing may close under it.
        if (Guide_UI.HoldsInput)
            return;
        // The shooter lies over the whole game, and the key is its own while it is open.
        if (Shooter.ShooterScenes.Back())
            return;
        if (RemoveLastElement())
            return;

        if (GUI_ScreenManager.Current is { HasActiveScreen: true } screens)
        {
            if (screens.GetTopScreen() is { } top && ClosesOnBack(top))
                top.Back();
        }
        else if (GUISceneManager.Current is { } windows && windows.IsActiveWindow())
        {
            windows.BackProcess();
        }
        else if (IsCurrentStageDungeon() || IsCurrentStageCampfire())
        {
            ReturnToTown();
            StopHuntAuto();
        }
        else
        {
            ShowMessageBox_Quit();
        }
    }

    /// <summary>Closes every window, part and screen.</summary>
    public void ProcessAllBack()
    {
        GUISceneManager.Current?.CloseAllWindow();
        while (RemoveLastElement())
            continue;
        GUI_ScreenManager.Current?.CloseAllScreen();
    }

    public void ShowMessageBox_Quit()
    {
        Log.Info("Asked whether to quit");
        MessageBoxNormal.ShowYesNo(Texts.Get("Notice"), Texts.Get("GameQuitDesc"), GameQuit);
    }

    public void GameQuit() => App.Quit();

    private static bool ClosesOnBack(GUI_Screen screen) =>
        screen is { ScreenSetting.escapeCloseDisable: false, ScreenName: not ("Quest_Accept" or "Quest_Complete") };

    private void NoteBackKey()
    {
        // A key that goes down under a guide is the guide's, even if the guide has ended by the step that answers it.
        var pressed =
            Input.WasPressed(Vorlake.Engine.Key.Escape)
            || Input.WasPressed(Vorlake.Engine.Key.Backspace) && Shooter.ShooterScenes.Current != "";
        if (pressed)
            Log.Info("GetKetDown");
        esacpeAction |= pressed && !Guide_UI.HoldsInput;

        // A paused game has no fixed steps, and the window that paused it must still close.
        if (Time.Scale == 0)
            AnswerBackKey();
    }

    private void AnswerBackKey()
    {
        if (!esacpeAction)
            return;

        esacpeAction = false;
        ProcessBackButton();
    }
}
