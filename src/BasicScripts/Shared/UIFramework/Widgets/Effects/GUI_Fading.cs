namespace BasicScripts;

/// <summary>A curtain over the whole screen. It lifts after every scene load, and blinks when the player travels.</summary>
public sealed class GUI_Fading : Component
{
    private const float Slow = 0.5f;
    private const float Blink = 50;
    private const float BlinkSeconds = 0.2f;

    /// <summary>The widget whose opacity is driven. It should ignore the pointer.</summary>
    public Widget? cover;

    /// <summary>Change of opacity in a real second.</summary>
    public float fadeSpeed = 10.2f;

    private int fadeDir = -1;

    public float alpha { get; private set; } = 1;

    /// <param name="direction">1 towards covered, -1 towards clear.</param>
    public float BeginFade(int direction, float speed)
    {
        fadeDir = direction;
        return fadeSpeed = speed;
    }

    /// <summary>Towards covered.</summary>
    public float FadeIn() => BeginFade(1, Slow);

    /// <summary>Towards clear.</summary>
    public float FadeOut() => BeginFade(-1, Slow);

    protected override void OnEnabled()
    {
        WhileEnabled.On(SceneLoader.Loaded, () => FadeOut());
        WhileEnabled.On(
            GameManager.OnMoveTo,
            () =>
            {
                BeginFade(1, Blink);
                After(Wait.RealSeconds(BlinkSeconds), () => FadeOut());
            }
        );
    }

    protected override void OnLateFrame()
    {
        alpha = Maths.Clamp01(alpha + fadeSpeed * fadeDir * Time.RealDelta);
        cover?.Opacity = alpha;
    }
}
