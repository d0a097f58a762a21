using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Vorlake.Engine;

/// <summary>One typeface, ready for shaping and for drawing. Faces live as long as the process.</summary>
[Shared]
internal sealed class FontFace
{
    private readonly SKTypeface typeface;
    private readonly SKFont font;

    public FontFace(SKTypeface typeface)
    {
        this.typeface = typeface;

        // Unhinted outlines scale evenly, so text keeps its width at every window size.
        font = new SKFont(typeface)
        {
            Subpixel = true,
            LinearMetrics = true,
            Hinting = SKFontHinting.None,
        };
        using var blob = typeface.OpenStream(out var index).ToHarfBuzzBlob();
        using var face = new Face(blob, index);
        UnitsPerEm = face.UnitsPerEm;
        Shaper = new Font(face);
        Shaper.SetFunctionsOpenType();
    }

    /// <summary>Answers in design units, <see cref="UnitsPerEm"/> to the font size.</summary>
    public Font Shaper { get; }

    public float UnitsPerEm { get; }

    public bool Has(int codePoint) => font.ContainsGlyph(codePoint);

    public ushort GlyphOf(int codePoint) => font.GetGlyph(codePoint);

    public bool Is(SKTypeface other) => typeface.FamilyName == other.FamilyName;

    /// <summary>The face's one drawing font, resized; good until the next call.</summary>
    public SKFont At(float size)
    {
        font.Size = size;
        return font;
    }
}
