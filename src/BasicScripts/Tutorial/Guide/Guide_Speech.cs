namespace BasicScripts;

/// <summary>The guide's speech balloon: types its text out, and with self-close on, goes away at the player's tap.</summary>
public sealed class Guide_Speech : Component
{
    public static readonly Signal<string, bool> OnShow = new();
    public static readonly Signal OnEnd = new();

    public Label? speechContent;

    /// <summary>Characters typed in a second of real time.</summary>
    public float letterPerSecond = 10;

    public string? currentSpeech { get; private set; }

    private float fElapsedTime;
    private int iEndIndex;
    private bool bAutoClose;

    /// <summary>Shows the balloon with a text. With <paramref name="autoClose"/>, a tap on the whole text closes it.</summary>
    public static void Show(string strSpeech, bool autoClose)
    {
        GameEvents.Send("ShowGuideSpeech");
        OnShow.Raise(strSpeech, autoClose);
    }

    public static void End()
    {
        OnEnd.Raise();
        GameEvents.Send("EndGuideSpeech");
    }

    public void OnShowGuideSpeech(string strSpeech, bool autoClose)
    {
        if (string.IsNullOrEmpty(strSpeech))
        {
            End();
            return;
        }

        (currentSpeech, bAutoClose, fElapsedTime, iEndIndex) = (strSpeech, autoClose, 0, 1);
        speechContent?.Text = "";
    }

    /// <summary>The balloon never takes a tap away from what lies under it.</summary>
    public void SetEnableInput()
    {
        if (Node.Get<Widget>() is { } widget)
            widget.IgnoresPointer = true;
    }

    protected override void OnCreated() => WhileAlive.On(OnShow, OnShowGuideSpeech);

    protected override void OnEnabled()
    {
        iEndIndex = 1;
        speechContent?.Text = "";
        SetEnableInput();
    }

    protected override void OnFrame()
    {
        if (currentSpeech is not { } speech)
            return;

        // The balloon lies above the screens so that a guide can speak into them; a window or screen that the
        // player opens of their own accord covers it instead, until it closes.
        Node.Get<Widget>()?.Opacity = Guide_UI.isGuideActive || !IsCoveredByPlayer() ? 1 : 0;

        if (iEndIndex < speech.Length)
        {
            // Real time, so that the text still comes while the game stands still.
            fElapsedTime += Time.RealDelta;
            iEndIndex = Math.Min((int)(fElapsedTime * letterPerSecond), speech.Length);
            if (Input.PointerPressed)
                iEndIndex = speech.Length;
            if (iEndIndex == speech.Length)
                SetEnableInput();
            speechContent?.Text = speech[..Math.Max(iEndIndex, 0)];
            return;
        }

        if (bAutoClose && Input.PointerPressed)
            End();
    }

    private static bool IsCoveredByPlayer() =>
        GUISceneManager.Current?.IsActiveWindow() == true || GUI_ScreenManager.Current?.HasActiveScreen == true;
}
