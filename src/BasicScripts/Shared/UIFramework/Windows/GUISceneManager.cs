namespace BasicScripts;

/// <summary>
/// Keeps the UI scenes: those that are always there, such as the HUD, and the windows, which are full-screen scenes on a
/// stack of which only the top is shown. Screens (<see cref="GUI_ScreenManager"/>) are a separate system.
/// </summary>
public sealed partial class GUISceneManager : Singleton<GUISceneManager>
{
    public const string msgOpenWindowPrefix = "OpenWindow_";
    public const string msgCloseWindowPrefix = "CloseWindow_";
    public const string msgBackProcess = "BackProcess";
    public const string msgCloseCurrentWindow = "CloseWindow";
    public const string msgCloseAllWindow = "CloseAllWindow";
    public const string UILoading_ElementName = "UILoading";

    /// <summary>Lets the loading indicator appear before a load holds up the frame.</summary>
    private static readonly Wait IndicatorDelay = Wait.Seconds(0.15f);

    public readonly Signal onStartEvent = new();
    public List<GUISceneData> sceneList = [];

    private readonly List<GUIScene> defaultActives = [];
    private readonly List<GUIScene> windows = [];
    private readonly List<GUIScene> openedWindows = [];
    private bool isLoading;

    protected override bool OutlivesScenes => true;

    private GUIScene? Top => openedWindows is [.., var top] ? top : null;

    /// <summary>Whether a window is being loaded; requests to open one are dropped meanwhile.</summary>
    public bool IsLoading() => isLoading;

    public bool IsActiveWindow() => Top is not null;

    public string GetActiveWindowName() => Top?.sceneName ?? "";

    /// <summary>Whether the game has a window of that name to open.</summary>
    public bool HasWindow(string name) => sceneList.Exists(scene => scene.sceneName == name);

    public bool IsActiveWindowByhName(string name) => openedWindows.Exists(window => window.sceneName == name);

    public void OpenWindow(string? name, bool loadingUI) => OpenWindow(name, null, loadingUI);

    public void OpenWindow(string? name, GUI_CommandData? command, bool loadingUI)
    {
        if (name is not null)
            StartRoutine(DelayedOpenWindow(name, command, loadingUI));
    }

    /// <summary>Opens the window that a command names and hands it the command.</summary>
    public void StartCommand(GUI_CommandData data) => OpenWindow(data.sceneName, data, loadingUI: true);

    public void CloseWindow(string name)
    {
        if (openedWindows.Find(window => window.sceneName == name) is { } window)
            Close(window);
    }

    public void CloseCurrentWindow()
    {
        if (Top is { } top)
            Close(top);
    }

    public void CloseAllWindow()
    {
        foreach (var window in openedWindows.ToArray())
            Close(window);
    }

    /// <summary>Undoes a step inside the top window or, with none left, closes it.</summary>
    public void BackProcess()
    {
        if (Top?.CommandProcessor?.BackProcess() != true)
            CloseCurrentWindow();
    }

    public void OnGameEventMessage(string message)
    {
        if (message.Contains(msgOpenWindowPrefix))
            OpenWindow(message[msgOpenWindowPrefix.Length..], loadingUI: true);
        else if (message.Contains(msgCloseWindowPrefix))
            CloseWindow(message[msgCloseWindowPrefix.Length..]);
        else if (message is msgCloseCurrentWindow or msgCloseAllWindow)
            CloseAllWindow();
        else if (message is msgBackProcess)
            BackProcess();
    }

    /// <summary>Shows or hides the scenes that make way for a screen.</summary>
    public void SceneRootObjectActiveAfterScreenOpen(bool active)
    {
        foreach (var scene in windows.Concat(defaultActives).Where(scene => scene.Data.screenOpenActiveControl))
        {
            if (active)
                scene.Show();
            else
                scene.Hide();
        }
    }

    public bool IsScreenOpenHideScreen(string sceneName) =>
        sceneList.Exists(data => data.sceneName == sceneName && data.screenOpenActiveControl);

    /// <summary>Unloads every UI scene, and loads none until the next loading screen.</summary>
    public void Reset()
    {
        CloseAllWindow();
        defaultActives.ForEach(scene => scene.Close());
        foreach (var scene in defaultActives.Concat(windows))
        {
            scene.IdleUnload?.Stop();
            scene.Unload();
            scene.blockLoad = true;
        }
    }

    protected override void OnInstalled()
    {
        WhileAlive.On(GameEvents.Sent, OnGameEventMessage);
        foreach (var data in sceneList)
            (data.defaultActive ? defaultActives : windows).Add(new(data));
    }

    private IEnumerator DelayedOpenWindow(string name, GUI_CommandData? command, bool loadingUI)
    {
        yield return null;
        yield return null;
        if (IsBusy(name) || TryReopen(name, command))
            yield break;

        if (windows.Find(window => window.sceneName == name) is not { } window)
        {
            Log.Error($"invalid scene name : {name}");
            yield break;
        }

        if (loadingUI)
            UIElement.ShowNamed(UILoading_ElementName);
        yield return IndicatorDelay;
        if (IsBusy(name))
            yield break;

        try
        {
            isLoading = true;
            yield return window.Load(preload: false);
            if (window.IsLoaded && !openedWindows.Contains(window))
                Open(window, command);
        }
        finally
        {
            isLoading = false;
            UIElement.HideNamed(UILoading_ElementName);
        }
    }

    private bool IsBusy(string requested)
    {
        if (isLoading)
            Log.Info($"Waiting For OpenWindow {requested}");
        return isLoading;
    }

    /// <summary>Serves a request for a window that is on the stack already.</summary>
    private bool TryReopen(string name, GUI_CommandData? command)
    {
        if (openedWindows.Find(window => window.sceneName == name) is not { } window)
            return false;

        var processor = window.CommandProcessor;
        var takesCommand = command is not null && processor is not null;
        if (window != Top)
        {
            openedWindows.Remove(window);
            openedWindows.Add(window);
            if (takesCommand)
                window.Show();
            else
                window.Open();
            processor?.ClearCommand();
        }
        else if (!takesCommand)
        {
            Log.Error($"Open Window Twice!! {name}");
        }

        processor?.StartCommand(command);
        return true;
    }

    private void Open(GUIScene window, GUI_CommandData? command)
    {
        window.IdleUnload?.Stop();
        Top?.Hide();

        // On the stack first: what wakes up inside it registers for the back key under the top window's name.
        openedWindows.Add(window);
        window.Open();
        window.CommandProcessor?.StartCommand(command);
    }

    private void Close(GUIScene window)
    {
        if (!openedWindows.Remove(window))
            return;

        Top?.Show();
        window.Close();
        GameManager.OnCloseWindow.Raise(window.sceneName);
        if (window.Data.noneUseRemoveTime > 0 && Node.IsActive)
            window.IdleUnload = After(Wait.Seconds(window.Data.noneUseRemoveTime), window.Unload);
    }
}
