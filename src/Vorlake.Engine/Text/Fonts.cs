using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>How heavy the strokes of text are.</summary>
public enum FontWeight
{
    Regular,
    SemiBold,
    Bold,
    ExtraBold,
}

/// <summary>The built-in font, and the system's fonts for the characters that it lacks.</summary>
public static class Fonts
{
    [KeptOverReset("the fonts of the whole process, loaded once")]
    private static readonly FontFace?[] builtIn = new FontFace?[Enum.GetValues<FontWeight>().Length];

    [KeptOverReset("caches the system's fonts, which do not change")]
    private static readonly Dictionary<int, FontFace?> fallbacks = [];

    /// <summary>Whether the built-in font or any font of the system has a glyph for the character.</summary>
    public static bool CanShow(int codePoint) =>
        Of(FontWeight.Regular).Has(codePoint) || Fallback(codePoint) is not null;

    internal static FontFace Of(FontWeight weight) => builtIn[(int)weight] ??= Load(weight);

    /// <summary>The face that draws the character; the built-in one shows a box when none can.</summary>
    internal static FontFace For(int codePoint, FontWeight weight)
    {
        var face = Of(weight);
        return codePoint < 0x80 || face.Has(codePoint) ? face : Fallback(codePoint) ?? face;
    }

    private static FontFace Load(FontWeight weight)
    {
        using var stream = typeof(Fonts).Assembly.GetManifestResourceStream($"OpenSans-{weight}.ttf");
        using var data = SKData.Create(stream);
        return new(SKTypeface.FromData(data));
    }

    private static FontFace? Fallback(int codePoint)
    {
        if (fallbacks.TryGetValue(codePoint, out var face))
            return face;

        if (SKFontManager.Default.MatchCharacter(codePoint) is { } typeface)
            face = fallbacks.Values.FirstOrDefault(known => known?.Is(typeface) == true) ?? new(typeface);
        return fallbacks[codePoint] = face?.Has(codePoint) == true ? face : null;
    }
}
