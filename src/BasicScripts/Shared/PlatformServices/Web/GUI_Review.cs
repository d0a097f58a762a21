namespace BasicScripts;

/// <summary>After a chapter, asks the player for a review in the store. The server remembers the answer.</summary>
public sealed class GUI_Review : Component
{
    private const string Never = "off";
    private const string Postponed = "first";

    /// <summary>Opens the page for suggestions.</summary>
    public GUI_WebView? guiWebView;

    /// <summary>
    /// The chapter that the player was last asked about. Every prompt alive hears the same chapter end (the options hold
    /// one for their suggestions beside the game's own), and the first of them asks.
    /// </summary>
    private static string? askedAfter;

    /// <summary>Empty until the player has been asked; then one of the constants, or the version that they reviewed.</summary>
    private static string State => GameSaveData.Current?.groupData?.reviewstate ?? Never;

    private static string StorePage => API.Prefs.GetString("market_url_android");

    private static bool IsDue =>
        State.Length == 0 || GameSaveData.instance.timerManager.CheckTimer((int)TimerType.ReviewTime, "");

    /// <summary>A build that is in no store has nothing to ask for.</summary>
    private static bool MayAsk => State != Never && State != App.Version && StorePage.Length > 0 && IsDue;

    public static void SelectReviewWindow() => Ask("Review_Write", "GoToMarketStore", SelectReviewUrl);

    public static void SelectReviewUrl()
    {
        if (App.OpenUrl(StorePage))
            API.Game.SetReviewState(App.Version);
    }

    public static void NotWriteReviews() => API.Game.SetReviewState(Never);

    /// <summary>Sending the state, even unchanged, starts the server's timer anew.</summary>
    public static void SelectDelayReveiw()
    {
        if (IsDue)
            API.Game.SetReviewState(State.Length == 0 ? Postponed : State);
    }

    public void SelectSuggestionWindow() => Ask("Review_Suggestion", "Write", ShowWebView);

    public void ShowWebView() => guiWebView?.OpenWebViewWIndow("OpenWebView");

    protected override void OnCreated()
    {
        if (MayAsk)
            WhileAlive.On(QuestAcceptor.OnQuestCompleted, OnQuestCompleted);
    }

    [StaticReset]
    private static void ForgetTheLastChapter() => askedAfter = null;

    private static void OnQuestCompleted(QuestState quest)
    {
        if (quest.questInfo?.eQuestType != EQuestType.Chapter || !MayAsk || askedAfter == quest.questGuid)
            return;

        askedAfter = quest.questGuid;
        Ask("Review_Enjoy", "Yes", SelectReviewWindow);
    }

    private static void Ask(string questionKey, string agreeKey, Action agree) =>
        MessageBoxNormal.ShowCustom(
            Texts.Get("Infomation"),
            Texts.Get(questionKey),
            customButtonRed: new(Texts.Get("No"), SelectDelayReveiw),
            customButtonBlue: new(Texts.Get(agreeKey), agree)
        );
}
