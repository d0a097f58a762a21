namespace BasicScripts;

/// <summary>The guide's speech balloon: types its text out, and with self-close on, goes away at the player's tap.</summary>
public sealed class Guide_Speech : Component
{
    public static readonly Signal<string, bool> OnShow = new();
    public static readonly Signal OnEnd = new();

    public Label? speechContent;

    /// <summary>The hole that the guide's mask leaves over its target, which the balloon keeps clear of.</summary>
    public Widget? hole;

    /// <summary>Characters typed in a second of real time.</summary>
    public float letterPerSecond = 10;

    public string? currentSpeech { get; private set; }

    /// <summary>Room kept between the balloon and the hole, and free above the HUD's bars.</summary>
    private const float Gap = 16;
    private const float TopBar = 100;
    private const float BottomBar = 130;

    private Insets? placed;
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
        KeepClearOfHole();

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

    /// <summary>
    /// Moves the balloon below the hole, or above it where there is no room below, when it would cover the target that
    /// it speaks of; so too for the hero, from her feet up to the plate over her head, so that she is seen whole and her
    /// name is read: below her, or above her where below would cover the target. With neither in its way, it goes back
    /// to its own place.
    /// </summary>
    private void KeepClearOfHole()
    {
        if (Node.Get<Widget>() is not { } balloon)
            return;
        placed ??= balloon.Margin;
        var own = placed.Value;
        var top = own.Top;
        Rect At(float fromTop) => balloon.ScreenRect with { Y = Screen.Height - fromTop - balloon.Size.Y };
        Rect? target = hole is { Node.IsActive: true, Size: { X: > 0, Y: > 0 } } ? hole.ScreenRect : null;
        if (target is { } aimed)
            top = TopClearOf(aimed, At(top));
        if (GUI_InfoAboveHead.HeroBody() is { } hero && hero.Overlaps(At(top)))
        {
            foreach (var clear in (ReadOnlySpan<float>)[TopClearOf(hero, At(top)), TopAbove(hero, At(top))])
            {
                if (!hero.Overlaps(At(clear)) && (target is not { } aimedAt || !aimedAt.Overlaps(At(clear))))
                {
                    top = clear;
                    break;
                }
            }
        }
        if (balloon.Margin.Top != top)
            balloon.Margin = own with { Top = top };
    }

    /// <summary>The balloon's distance from the top of the screen that puts it above an area, below the HUD's top bar.</summary>
    private static float TopAbove(Rect area, Rect balloon) =>
        Math.Max(TopBar, Screen.Height - area.MaxY - Gap - balloon.Height);

    /// <summary>The balloon's distance from the top of the screen that leaves the hole uncovered, in screen points.</summary>
    public static float TopClearOf(Rect hole, Rect balloon)
    {
        var own = Screen.Height - balloon.MaxY;
        if (!hole.Overlaps(balloon))
            return own;
        var (holeTop, holeBottom) = (Screen.Height - hole.MaxY, Screen.Height - hole.Y);
        var below = holeBottom + Gap;
        var above = holeTop - Gap - balloon.Height;
        if (below + balloon.Height <= Screen.Height - BottomBar)
            return below;
        if (above >= TopBar)
            return above;
        return below + balloon.Height <= Screen.Height ? below : Math.Max(above, 0);
    }

    /// <summary>Whether a window or screen stands over the HUD and the field.</summary>
    public static bool IsCoveredByPlayer() =>
        GUISceneManager.Current?.IsActiveWindow() == true || GUI_ScreenManager.Current?.HasActiveScreen == true;
}
