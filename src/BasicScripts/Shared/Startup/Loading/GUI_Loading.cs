/*
 * Drives the menu's loading bar while one routine, begun by StartGame, takes the player from the
 * menu into play. Load runs its steps strictly in turn: wait for the data and the server, load the
 * play scene and the HUD, enter the stage, show the opening if it is due, then hand over. Each
 * step reports through UpdateProgress, which moves the bar, its decorations and the percentage
 * together. The step that waits for data relies on guiPatch, whose own routine loads the tables
 * and sets loadingData.
 */
namespace BasicScripts;

/// <summary>The last screen of the menu scene. It loads the play scene and the HUD, enters the saved place and hands over.</summary>
public sealed class GUI_Loading : Component
{
    /// <summary>
    /// The three shares add up to 0.9, and only HandOver fills the last tenth. With 2 of 3 data
    /// steps done, the bar stands at 2/3 * 0.4, about 26%.
    /// </summary>
    private const float DataShare = 0.4f;
    private const float PlaySceneShare = 0.1f;
    private const float UIScenesShare = 0.4f;
    private const string OpeningWindow = "Opening";

    public Image? ImageGuide;
    public List<Sprite> arrImageGuide = [];
    public Image? imageProgress;
    public Label? progressPercent;

    /// <summary>Travels from the first mark to the second as the bar fills.</summary>
    public Node? gaugeTracer;
    public Node? progressStartPos;
    public Node? progressEndPos;

    /// <summary>A decoration at the bar's filled end, which stops short of the bar's end by its own 20 units.</summary>
    public Widget? effect;

    public GUI_Patch guiPatch = null!;

    /// <summary>Until this quest is completed, play begins with the opening presentation.</summary>
    public string questGuid = "";

    /// <summary>
    /// Without a QuestAcceptor the comparison is null == false, which is false, so the opening is
    /// skipped.
    /// </summary>
    private bool NeedsOpening =>
        !string.IsNullOrWhiteSpace(questGuid) && QuestAcceptor.Current?.IsCompleted(questGuid) == false;

    /// <summary>
    /// Leaves out DataShare, which the caller adds: with both loads half done this gives 0.05 + 0.2
    /// = 0.25, shown as 0.65.
    /// </summary>
    public static float CalcPogressGauge(float playSceneGauge) =>
        playSceneGauge * PlaySceneShare + GUISceneManager.instance.GetLoadProgressInLoadingTime() * UIScenesShare;

    public void StartGame() => StartRoutine(Load());

    public void UpdateProgress(float progress)
    {
        imageProgress?.FillAmount = Math.Min(progress, 1);
        // At half fill, a bar 420 wide puts the effect at 0.5 * 400 = 200.
        if (effect is not null && imageProgress is not null)
            effect.Offset = new(imageProgress.FillAmount * (imageProgress.Width - 20), 0);
        progressPercent?.Text = Texts.Format("Loading", (int)(progress * 100));
        if (gaugeTracer is not null && progressStartPos is not null && progressEndPos is not null)
        {
            var along = Vector3.Lerp(progressStartPos.Position, progressEndPos.Position, Maths.Clamp01(progress));
            // Only X and Z follow the marks; the tracer keeps its own height.
            gaugeTracer.Position = along with { Y = gaugeTracer.Position.Y };
        }
    }

    protected override void OnEnabled()
    {
        if (arrImageGuide.Count > 0)
            ImageGuide?.Sprite = Dice.Pick(arrImageGuide);
        UpdateProgress(0);
    }

    protected override void OnStarted() => GameSaveData.instance.Initialize();

    protected override void OnQuit() => Analytics.LoadingExit((int)(imageProgress?.FillAmount ?? 0));

    private static IEnumerator ShowOpening()
    {
        var windows = GUISceneManager.instance;
        windows.OpenWindow(OpeningWindow, loadingUI: false);
        // Waits only until the window is loading or active, not until the presentation ends,
        // because the hand-over must still follow.
        yield return Wait.Until(() => windows.IsLoading() || windows.IsActiveWindowByhName(OpeningWindow));
    }

    private IEnumerator Load()
    {
        yield return WaitForData();
        yield return LoadScenes();
        yield return EnterStage();
        if (NeedsOpening)
            yield return ShowOpening();
        HandOver();
    }

    private IEnumerator WaitForData()
    {
        Analytics.Loading("Start");
        // A server instance that is still null matches neither pattern, so the wait simply goes
        // on.
        yield return Wait.Until(() => GameServer.instance is { IsExistGroup: true } or { IsCreateGroup: true });
        while (!GameManager.instance.loadingData)
        {
            // By now the patcher has begun on the tables, and no longer counts what it downloaded.
            yield return null;
            UpdateProgress(guiPatch.Progress * DataShare);
        }

        Analytics.Loading("Wait GameStart");
        yield return Wait.Until(() => GameServer.instance.IsGameStartable);
    }

    private IEnumerator LoadScenes()
    {
        Analytics.Loading("GameStart Bundle");
        SceneRequest? play = null;
        yield return GameManager.instance.GameStart_Bundle(
            API.Game.CurrentAddress,
            SceneMode.Additive,
            load => play = load
        );
        GameManager.instance.currentState = GameManager.GameState.Play;
        GUISceneManager.instance.LoadScenesInLoadingTime_Bundle();

        Analytics.Loading("IsLoadFinishedInLoadingTime");
        // A null request does not hold the loop and counts as full progress below; the HUD must
        // still finish.
        while (play is { IsDone: false } || !GUISceneManager.instance.IsLoadFinishedInLoadingTime())
        {
            UpdateProgress(DataShare + CalcPogressGauge(play?.Progress ?? 1));
            yield return null;
        }
    }

    private IEnumerator EnterStage()
    {
        UpdateProgress(DataShare + PlaySceneShare + UIScenesShare);
        // The move below starts only with the play scene active; a missing scene ends the routine
        // here.
        Scene.Active = Scene.Named("Play") ?? throw new InvalidOperationException("The play scene did not load.");

        var isStageLoaded = false;
        // Subscribed before the move, so that a stage that finishes loading at once is not missed
        // and the wait cannot hang.
        WhileEnabled.On(GameManager.OnEndStageLoading, () => isStageLoaded = true);
        GameManager.MoveTo(GameManager.startingPoint ?? API.Game.CurrentAddress);
        Analytics.Loading("WaitStageLoad");
        yield return Wait.Until(() => isStageLoaded);
    }

    private void HandOver()
    {
        UpdateProgress(1);
        if (Node.Scene is { } menu)
            GUISceneManager.instance.StartPlayWithUnloadMenuScene(menu);
        QuestAcceptor.Current?.InitializeAfterGameStart();
        API.Game.GroupData?.CountryFlagSetting();
        Analytics.LoadingSuccess();
        AppTracker.Current.Track(AppTrackingEvent.LoadingDone);
    }
}
