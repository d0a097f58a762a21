namespace Vorlake.Engine;

/// <summary>
/// The picture that the game draws: 1280 by 720 units whatever the window's size, letterboxed inside it.
/// A screen point is in those units, from the lower left corner with y up.
/// </summary>
public static class Screen
{
    public const int Width = 1280;
    public const int Height = 720;

    [StaticReset]
    private static void ResetStatics() => WindowSize = Size;

    public static Vector2 Size => new(Width, Height);

    /// <summary>The part that nothing covers; a desktop window has no notches.</summary>
    public static Rect SafeArea => new(Vector2.Zero, Size);

    /// <summary>The window's size in pixels.</summary>
    public static Vector2 WindowSize { get; private set; } = Size;

    /// <summary>Window pixels in one screen unit.</summary>
    public static float Scale => ScaleIn(WindowSize);

    /// <summary>The thickness of the bars at the left and at the top, in pixels.</summary>
    public static Vector2 Bars => BarsIn(WindowSize);

    public static void Resize(int width, int height) => WindowSize = new(Math.Max(1, width), Math.Max(1, height));

    /// <summary>The screen point under a window pixel, which counts from the top left corner.</summary>
    public static Vector2 FromWindow(Vector2 pixel) => Flip((pixel - Bars) / Scale);

    /// <summary>The window pixel that shows a screen point.</summary>
    public static Vector2 ToWindow(Vector2 point) => Flip(point) * Scale + Bars;

    internal static float ScaleIn(Vector2 window) => MathF.Min(window.X / Width, window.Y / Height);

    internal static Vector2 BarsIn(Vector2 window) => (window - Size * ScaleIn(window)) / 2;

    private static Vector2 Flip(Vector2 point) => new(point.X, Height - point.Y);
}
