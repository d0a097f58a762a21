namespace BasicScripts;

/// <summary>Shows one of the guides in "Prefab/UI/ChannelLoading" while a stage loads during play.</summary>
public sealed class GUI_LoadingGuidePrefab : Component
{
    private const string GuideFolder = "Assets/Prefab/UI/ChannelLoading/";

    /// <summary>Where the guide appears; by default on this node.</summary>
    public Node? parent;

    public bool RandomWhenEnable;
    public readonly Signal OnStartStageLoadingEvent = new();
    public readonly Signal OnEndStageLoadingEvent = new();

    private Node? guide;

    public void RandomScreen()
    {
        guide.OrNull()?.Destroy();
        List<string> guides =
        [
            .. Assets.Paths<Template>().Where(path => path.StartsWith(GuideFolder, StringComparison.OrdinalIgnoreCase)),
        ];
        if (guides is [])
            Log.Error("prefabList is empty");
        else
            guide = Assets.Load<Template>(Dice.Pick(guides))?.Instantiate(parent ?? Node);
    }

    protected override void OnCreated()
    {
        WhileAlive.On(GameManager.OnBeginStageLoading, AnnounceLoading);
        WhileAlive.On(GameManager.OnEndStageLoading, OnEndStageLoadingEvent.Raise);
    }

    protected override void OnEnabled()
    {
        if (RandomWhenEnable)
            RandomScreen();
    }

    protected override void OnDisabled() => guide.OrNull()?.Destroy();

    private void AnnounceLoading()
    {
        // The first stage loads behind the menu's own loading screen.
        if (GameManager.menuToPlayLoadFinished)
            OnStartStageLoadingEvent.Raise();
    }
}
