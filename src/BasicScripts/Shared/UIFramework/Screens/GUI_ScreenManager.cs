using EOverlapAction = Common.ScreenSetting.EOverlapAction;

namespace BasicScripts;

/// <summary>Opens screens by name, keeps them in order and closes them. <see cref="ScreenSettings"/> says how each behaves.</summary>
public sealed class GUI_ScreenManager : Singleton<GUI_ScreenManager>
{
    public Node screenRoot = null!;

    /// <summary>Shown while any open screen asks for it.</summary>
    public Node? background;

    /// <summary>Shown while a screen loads.</summary>
    public Node? loadingScreen;

    public readonly Signal onBeginScreenOpen = new();

    /// <summary>Ends every open, with the screen if one was newly built.</summary>
    public readonly Signal<Node?> onEndScreenOpen = new();

    public readonly Signal<Node> onScreenOpened = new();
    public readonly Signal<Node> onScreenClosing = new();
    public readonly Signal onAllScreenClosed = new();

    /// <summary>In draw order; the last is on top.</summary>
    private readonly List<GUI_Screen> open = [];

    /// <summary>Closed, hidden and waiting to be opened again.</summary>
    private readonly List<GUI_Screen> kept = [];

    private readonly HashSet<string> opening = [];

    public int ActiveScreenCount => open.Count;
    public bool HasActiveScreen => open.Count > 0;

    /// <summary>
    /// The asset path of a screen's definition: the one template, in whichever folder, whose file bears the screen's
    /// name. A screen that is not there yet, as one that a test defines, goes under "Assets/Screens".
    /// </summary>
    public static string PathOf(string screenName) =>
        Assets.Exists<Template>(screenName)
            ? Assets.FullPath(screenName, typeof(Template))
            : $"Assets/Screens/{screenName}{AssetPath.DefinitionExtension}";

    /// <summary>For definitions: <c>onClick="GUI_ScreenManager.Open(Option)"</c>.</summary>
    public static void Open(string screenName) => instance.OpenScreen(screenName);

    public bool IsLoading() => opening.Count > 0;

    /// <summary>Whether such a screen is open or on its way.</summary>
    public bool IsActiveScreen(string screenName) => FindOpen(screenName) is not null || opening.Contains(screenName);

    public Node? GetActiveScreen(string screenName) => FindOpen(screenName)?.Node;

    public GUI_Screen? GetTopScreen() => open.LastOrDefault();

    /// <summary>
    /// Hands a command to the screen that it names: the top screen takes it at once, one open beneath comes up and takes
    /// it, and one that is closed opens with it.
    /// </summary>
    public void OpenByCommand(GUI_CommandData command)
    {
        var screenName = command.sceneName;
        if (GetTopScreen() is { } top && top.ScreenName == screenName)
            top.Node.Get<GUI_Command>()?.StartCommand(command);
        else if (IsActiveScreen(screenName))
            OpenScreen(screenName, open => open.Get<GUI_Command>()?.StartCommand(command));
        else
            OpenScreen(screenName, command: command);
    }

    /// <summary>Opens a screen with nobody waiting for it.</summary>
    public void OpenScreen(string screenName, Action<Node>? action = null, GUI_CommandData? command = null) =>
        OpenScreenAsync(screenName, action, command).Forget();

    /// <summary>Opens a screen. Gives null if there is no such screen, or it is being opened already.</summary>
    /// <param name="action">Gets the screen's node once it is shown, unless the screen refuses to open twice.</param>
    /// <param name="command">Reaches only a newly built screen.</param>
    public async Task<GUI_Screen?> OpenScreenAsync(
        string screenName,
        Action<Node>? action = null,
        GUI_CommandData? command = null
    )
    {
        if (!opening.Add(screenName))
            return null;

        Log.Info($"<{screenName}> screen start to open.");
        GUI_Screen? built = null;
        try
        {
            BeginLoading();
            var setting = SettingOf(screenName);
            return Reuse(setting, action) ?? (built = await Build(setting, action, command));
        }
        finally
        {
            opening.Remove(screenName);
            loadingScreen?.SetActive(false);
            onEndScreenOpen.Raise(built?.Node);
        }
    }

    /// <param name="forceDestroy">Destroys it even if its setting is to keep it.</param>
    public void CloseScreen(string screenName, bool forceDestroy = false) => Close(FindOpen(screenName), forceDestroy);

    /// <inheritdoc cref="CloseScreen(string, bool)"/>
    public void CloseScreen(Node screen, bool forceDestroy = false) => Close(screen.Get<GUI_Screen>(), forceDestroy);

    /// <summary>Closes, newest first, all screens but those that are exempt.</summary>
    public void CloseAllScreen()
    {
        foreach (var screen in open.Where(screen => !screen.ScreenSetting.exceptAllClose).Reverse().ToList())
            Retire(screen, forceDestroy: false);
        AnnounceIfNoneOpen();
    }

    public void BackProcess() => GetTopScreen()?.Back();

    protected override void OnInstalled() =>
        WhileAlive.On(
            GameEvents.Sent,
            message =>
            {
                if (message == GUISceneManager.msgCloseCurrentWindow)
                    CloseAllScreen();
            }
        );

    private static ScreenSetting SettingOf(string screenName)
    {
        if (ScreenSettings.instance.settings.Find(setting => setting.screenName == screenName) is { } setting)
            return setting;

        Log.Warning($"The screen '{screenName}' has no row in ScreenSettings.");
        return new() { screenName = screenName, overlapAction = EOverlapAction.NotOpen };
    }

    private GUI_Screen? FindOpen(string screenName) => open.Find(screen => screen.ScreenName == screenName);

    private void BeginLoading()
    {
        if (loadingScreen is not null && API.Prefs.GetBool("use_screen_loading", true))
        {
            loadingScreen.SetActive(true);
            loadingScreen.MoveToFront();
        }
        onBeginScreenOpen.Raise();
    }

    /// <summary>The screen that serves the request, if an existing one does.</summary>
    private GUI_Screen? Reuse(ScreenSetting setting, Action<Node>? action)
    {
        if (FindOpen(setting.screenName) is { } shown)
            return ApplyOverlapRule(shown, setting.overlapAction, action);

        if (kept.Find(screen => screen.ScreenName == setting.screenName) is not { } hidden)
            return null;

        kept.Remove(hidden);
        Place(hidden);
        SetVisible(hidden, true);
        action?.Invoke(hidden.Node);
        return hidden;
    }

    private static GUI_Screen? ApplyOverlapRule(GUI_Screen shown, EOverlapAction rule, Action<Node>? action)
    {
        void Note(string what) => Log.Info($"<{shown.ScreenName}>{what}");

        switch (rule)
        {
            case EOverlapAction.NotOpen:
                Note(" is already opened. opening is canceled.");
                return shown;
            case EOverlapAction.OpenDuplicate:
                Note(" is already opened. but screen still opening.");
                return null;
            case EOverlapAction.DestroyPreviousScreen:
                Note(" is already opened. destroy previous screen.");
                shown.Back();
                return null;
            case EOverlapAction.ReusePrevious or EOverlapAction.DontDestroyScreen:
                shown.Node.MoveToFront();
                if (rule == EOverlapAction.DontDestroyScreen)
                    SetVisible(shown, true);
                action?.Invoke(shown.Node);
                Note(
                    rule == EOverlapAction.ReusePrevious
                        ? " is already opened. use previous screen."
                        : " is already load. Don't Destory Screen"
                );
                return shown;
            default:
                throw new ArgumentOutOfRangeException(
                    nameof(rule),
                    rule,
                    $"'{shown.ScreenName}' has no valid overlap rule."
                );
        }
    }

    private async Task<GUI_Screen?> Build(ScreenSetting setting, Action<Node>? action, GUI_CommandData? command)
    {
        var name = setting.screenName;
        var start = Time.RealNow;
        string Since() => $"{Time.RealNow - start:0.###}s";

        var template = GUIPrefabLoadManager.Current?.GetPreLoadObject(name);
        if (template is null)
        {
            Log.Info($"<{name}> is began at '{Clock.UtcNow:HH:mm:ss.fff}'.");
            template = await Assets.LoadAsync<Template>(PathOf(name));
            Log.Info($"<{name}> Prefab asset loaded : {Since()}");
        }
        if (template is null || IsDestroyed)
            return null;

        var node = template.Root.CloneDetached();
        Log.Info($"<{name}> Prefab instanticated : {Since()}");
        var screen = node.Require<GUI_Screen>();
        screen.ScreenSetting = setting;
        node.SetParent(screenRoot);
        Place(screen);

        if (command is null)
            screen.Open();
        else
            screen.OpenWithCommadData(command);
        action?.Invoke(node);
        onScreenOpened.Raise(node);
        Log.Info($"<{name}> Prefab asset loading done : {Since()}");
        return screen;
    }

    /// <summary>Puts a screen above those of equal or lower order, and below the rest.</summary>
    private void Place(GUI_Screen screen)
    {
        open.Insert(open.FindLastIndex(other => other.ScreenSetting.order <= screen.ScreenSetting.order) + 1, screen);
        for (var i = 0; i < open.Count; i++)
            open[i].Node.SiblingIndex = i;
        ToggleBackground();
    }

    private void ToggleBackground() => background?.SetActive(open.Exists(screen => screen.needBackground));

    private void Close(GUI_Screen? screen, bool forceDestroy)
    {
        if (screen is not null)
            Retire(screen, forceDestroy);
        AnnounceIfNoneOpen();
    }

    private void Retire(GUI_Screen screen, bool forceDestroy)
    {
        if (!open.Remove(screen))
            return;

        onScreenClosing.Raise(screen.Node);
        screen.Close();
        SetVisible(screen, false);
        if (screen.IsKeptWhenClosed && !forceDestroy)
            kept.Add(screen);
        else
            screen.Node.Destroy();
        ToggleBackground();
    }

    private void AnnounceIfNoneOpen()
    {
        if (!HasActiveScreen)
            onAllScreenClosed.Raise();
    }

    private static void SetVisible(GUI_Screen screen, bool visible)
    {
        if (screen.Node.Get<UIElement>() is { Enabled: true } element)
            element.SetVisible(visible, instant: true);
        else
            screen.Node.SetActive(visible);
    }
}
