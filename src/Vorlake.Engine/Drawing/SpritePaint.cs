using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>Hands out the paint that tints and flashes a picture. It is good until the next call.</summary>
internal static class SpritePaint
{
    private const int MostFilters = 1024;
    private const uint Opaque = 0xFF000000;

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint plain = new();

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint filtered = new();

    [KeptOverReset("caches colour filters, which never change")]
    private static readonly Dictionary<(uint Tint, uint Flash), SKColorFilter> filters = [];

    // What each paint was last given, so that a picture drawn as the last one was (most are, untinted) sets nothing on
    // the paint: each setting is a call into Skia.
    [KeptOverReset("mirrors the paints above, which outlive every reset")]
    private static uint? plainColor;

    [KeptOverReset("mirrors the paints above, which outlive every reset")]
    private static (uint Color, SKColorFilter? Filter, bool Additive)? filteredAs;

    /// <summary>Whether a paint is the plain one of an untinted, opaque picture.</summary>
    public static bool IsPlainAndOpaque(SKPaint paint) => ReferenceEquals(paint, plain) && plainColor >> 24 == 0xFF;

    /// <param name="tint">Multiplies the picture.</param>
    /// <param name="flash">Covers the picture, as strongly as its alpha says.</param>
    /// <param name="additive">Adds light instead of covering what lies behind.</param>
    public static SKPaint For(Color tint, Color flash = default, bool additive = false)
    {
        var argb = tint.ToArgb();
        var key = (Tint: argb | Opaque, Flash: flash.A > 0 ? flash.ToArgb() : 0);
        if (key == (uint.MaxValue, 0) && !additive)
        {
            if (plainColor != argb)
                (plain.Color, plainColor) = (argb, argb);
            return plain;
        }

        var filter = Filter(key, tint, flash);
        var was = filteredAs;
        if (was?.Filter != filter)
            filtered.ColorFilter = filter;
        if (was?.Additive != additive)
            filtered.BlendMode = additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        if (was?.Color != argb)
            filtered.Color = argb;
        filteredAs = (argb, filter, additive);
        return filtered;
    }

    private static SKColorFilter Filter((uint, uint) key, Color tint, Color flash)
    {
        if (filters.TryGetValue(key, out var filter))
            return filter;

        // A colour that fades asks for a new filter every frame.
        if (filters.Count == MostFilters)
        {
            filtered.ColorFilter = null;
            filteredAs = null;
            foreach (var old in filters.Values)
                old.Dispose();
            filters.Clear();
        }

        var cover = Maths.Clamp01(flash.A);
        var multiply = Color.Lerp(tint, Color.Black, cover);
        var add = Color.Lerp(Color.Black, flash, cover);
        return filters[key] = SKColorFilter.CreateLighting(multiply.ToArgb(), add.ToArgb());
    }
}
