namespace Vorlake.Engine;

/// <summary>Something that the keyboard types into.</summary>
internal interface ITextTarget
{
    Rect ScreenRect { get; }

    void OnText(string text);

    void OnComposition(string text);

    void OnKey(Key key);

    void OnFocusLost();
}

/// <summary>The keyboard's focus.</summary>
public static class TextEntry
{
    /// <summary>
    /// The screen rectangle of the field being typed into, or null. The window takes text while there is one, and shows
    /// the input method's candidates beside it.
    /// </summary>
    public static Rect? Area => Target?.ScreenRect;

    internal static ITextTarget? Target { get; private set; }

    [StaticReset]
    private static void ResetStatics() => Target = null;

    internal static void Focus(ITextTarget? target)
    {
        (var previous, Target) = (Target, target);
        if (previous != target)
            previous?.OnFocusLost();
    }
}
