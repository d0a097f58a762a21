namespace BasicScripts;

/// <summary>On the root of every screen: tells the definition when it opens and closes, and closes its dependants with it.</summary>
public class GUI_Screen : Component
{
    public readonly Signal sceneOpen = new();
    public readonly Signal sceneClose = new();
    public readonly Signal sceneActive = new();
    public readonly Signal sceneDeactive = new();

    public bool needBackground;

    /// <summary>Where an item view that opened this screen hands its item.</summary>
    public Node? linkObject;

    /// <summary>The names or asset paths of screens that close together with this one.</summary>
    public List<string> prefabNames = [];

    private readonly List<GUI_Screen> children = [];

    public ScreenSetting ScreenSetting { get; set; } = new();
    public string ScreenName => ScreenSetting.screenName;

    internal bool IsKeptWhenClosed => ScreenSetting.overlapAction == ScreenSetting.EOverlapAction.DontDestroyScreen;

    /// <summary>The name of the screen at an asset path.</summary>
    public static string OnlyPrefabName(string prefabName) => Path.GetFileNameWithoutExtension(prefabName);

    public void Back() => GUI_ScreenManager.Current?.CloseScreen(Node);

    /// <summary>Closes it for good, even if its setting is to keep it.</summary>
    public void ForceClose() => GUI_ScreenManager.Current?.CloseScreen(Node, forceDestroy: true);

    public void Exit() => GUI_ScreenManager.Current?.CloseAllScreen();

    /// <summary>Has another screen close when this one does.</summary>
    public void AttachChild(GUI_Screen? screen)
    {
        if (screen is null || children.Contains(screen))
            return;

        children.Add(screen);
        WhileAlive.On(screen.sceneClose, () => children.Remove(screen));
    }

    internal void Open()
    {
        sceneOpen.Raise();
        QuestOpenTargetUI();
    }

    internal void OpenWithCommadData(GUI_CommandData command)
    {
        sceneOpen.Raise();
        // A screen whose own processor declines hands the command to one placed on it.
        if (!ProcessCommand(command))
            Node.Get<GUI_Command>()?.StartCommand(command);
    }

    internal void Close()
    {
        foreach (var companion in prefabNames.Where(name => !string.IsNullOrWhiteSpace(name)))
            GUI_ScreenManager.instance.CloseScreen(OnlyPrefabName(companion));
        sceneClose.Raise();
        foreach (var child in children.Where(child => child.IsAlive() && !child.IsKeptWhenClosed).ToList())
            child.Back();
    }

    /// <summary>Moves the screen to what a command names, and says whether it could.</summary>
    protected virtual bool ProcessCommand(GUI_CommandData commandData) => false;

    protected override void OnEnabled() => sceneActive.Raise();

    protected override void OnDisabled() => sceneDeactive.Raise();

    /// <summary>Tells the server if a quest is waiting for the player to open this screen, named or by its path.</summary>
    private void QuestOpenTargetUI()
    {
        var path = GUI_ScreenManager.PathOf(ScreenName);
        var wanted = (QuestAcceptor.Current?.questStateData?.questStates ?? [])
            .SelectMany(quest => quest.subQuests)
            .Select(step => step.trigger)
            .FirstOrDefault(trigger =>
                trigger is { type: EQuestTrigger.OpenTargetUI }
                && (
                    ScreenName.Equals(trigger.strParam, StringComparison.OrdinalIgnoreCase)
                    || path.Equals(trigger.strParam, StringComparison.OrdinalIgnoreCase)
                )
            );
        if (wanted is not null)
            API.Quest.OpenedTargetUI(wanted.strParam);
    }
}
