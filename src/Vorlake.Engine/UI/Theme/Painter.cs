/*
 * Draws rounded boxes, gradients, outlines, bars and icons on a Skia canvas. Boxes all end in
 * Rounded, which limits the radius, while icons are stroked as paths from Theme. The paints are
 * shared and changed just before each draw, so a method must set whatever it relies on and draws
 * must not overlap. Gradients go through Shade, which gets a cached shader from ShaderOf and
 * applies opacity through the paint.
 */
using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>Draws the theme's shapes. Coordinates are UI units, y down.</summary>
internal static class Painter
{
    private const int MostShaders = 512;
    private const float IconStroke = 2.8f;

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint flat = new() { IsAntialias = true };

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint shaded = new() { IsAntialias = true };

    /// <summary>
    /// Stroke and Icon share this paint, so each sets both colour and width.
    /// </summary>
    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint stroke = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    [KeptOverReset("caches shaders of gradients, which never change")]
    private static readonly Dictionary<Gradient, SKShader> shaders = [];

    public static void Panel(this SKCanvas canvas, SKRect box, in PanelStyle style, Color tint)
    {
        // The tint's alpha travels apart as opacity, so a fading panel keeps the same gradient key
        // and adds no shaders to the cache.
        if (style.FillBottom is { } bottom)
            canvas.FillGradient(box, style.Radius, style.Fill * tint.WithAlpha(1), bottom * tint.WithAlpha(1), tint.A);
        else
            canvas.Fill(box, style.Radius, style.Fill * tint);

        if (style.Glow.A > 0)
        {
            var glow = style.Glow * tint.WithAlpha(1);
            canvas.Shade(box, style.Radius, new(glow, glow.WithAlpha(0.06f), box, IsRadial: true), tint.A);
        }

        canvas.Stroke(box, style.Radius, style.BorderWidth, style.Border * tint);
        canvas.Fill(box with { Top = box.Bottom - style.BorderWidth }, style.BorderWidth, style.Underline * tint);
    }

    public static void Fill(this SKCanvas canvas, SKRect box, float radius, Color color)
    {
        if (color.A <= 0)
            return;

        flat.Color = color.ToArgb();
        canvas.Rounded(box, radius, flat);
    }

    /// <summary>
    /// Left and Right are zeroed because a vertical gradient depends only on Top and Bottom; boxes
    /// of any width can then share a shader.
    /// </summary>
    public static void FillGradient(
        this SKCanvas canvas,
        SKRect box,
        float radius,
        Color top,
        Color bottom,
        float opacity
    ) => canvas.Shade(box, radius, new(top, bottom, box with { Left = 0, Right = 0 }, IsRadial: false), opacity);

    /// <summary>A line just inside the box.</summary>
    public static void Stroke(this SKCanvas canvas, SKRect box, float radius, float width, Color color)
    {
        if (color.A <= 0 || width <= 0)
            return;

        stroke.Color = color.ToArgb();
        stroke.StrokeWidth = width;
        // A stroke straddles its path, so the path moves in by half the width: width 2 and radius
        // 8 give an inset of 1 and a radius of 7. Rounded raises a negative radius to 0.
        canvas.Rounded(SKRect.Inflate(box, -width / 2, -width / 2), radius - width / 2, stroke);
    }

    public static void Icon(this SKCanvas canvas, IconShape icon, SKPoint center, float size, Color color)
    {
        stroke.Color = color.ToArgb();
        stroke.StrokeWidth = IconStroke;
        canvas.Save();
        // Translating before scaling keeps the corner's position in UI units.
        canvas.Translate(center.X - size / 2, center.Y - size / 2);
        canvas.Scale(size / IconShape.GridSize);
        canvas.DrawPath(Theme.Icon(icon.Name), stroke);
        canvas.Restore();
    }

    public static Color Faded(this Color color, float opacity) => color.WithAlpha(color.A * opacity);

    public static SKRect Inside(this Insets insets, SKRect box) =>
        new(box.Left + insets.Left, box.Top + insets.Top, box.Right - insets.Right, box.Bottom - insets.Bottom);

    /// <summary>The glossy, round-ended bar of a gauge or a slider.</summary>
    public static void Bar(this SKCanvas canvas, SKRect box, float radius, Color color, float opacity)
    {
        canvas.Fill(box, radius, color.Faded(opacity));
        // For a box of 100 by 20 with radius 10, the gloss is inset by 5 on each side and runs
        // from 1 to 8.4 below the top. A box of width 8 would leave -2, so it gets no gloss.
        var gloss = SKRect.Inflate(box, -Math.Min(radius, box.Height / 4), 0) with
        {
            Top = box.Top + 1,
            Bottom = box.Top + box.Height * 0.42f,
        };
        if (gloss.Width > 0)
            canvas.Fill(gloss, radius, Color.White.WithAlpha(0.22f * opacity));
    }

    public static SKRect Around(float x, float y, float width, float height) =>
        SKRect.Create(x - width / 2, y - height / 2, width, height);

    private static void Shade(this SKCanvas canvas, SKRect box, float radius, Gradient gradient, float opacity)
    {
        shaded.Shader = ShaderOf(gradient);
        // Under a shader, Skia uses only the alpha of the paint's colour.
        shaded.Color = Color.White.WithAlpha(opacity).ToArgb();
        canvas.Rounded(box, radius, shaded);
    }

    private static void Rounded(this SKCanvas canvas, SKRect box, float radius, SKPaint paint)
    {
        // A radius of 999 on a box of 100 by 40 becomes 20, which makes a pill.
        radius = Maths.Clamp(radius, 0, Math.Min(box.Width, box.Height) / 2);
        canvas.DrawRoundRect(box, radius, radius, paint);
    }

    private static SKShader ShaderOf(Gradient gradient)
    {
        if (shaders.TryGetValue(gradient, out var shader))
            return shader;

        // Checked before adding, so the cache never exceeds the limit. Shaders hold native memory,
        // hence the disposal before clearing.
        if (shaders.Count == MostShaders)
        {
            foreach (var old in shaders.Values)
                old.Dispose();
            shaders.Clear();
        }
        return shaders[gradient] = gradient.MakeShader();
    }

    /// <summary>
    /// The cache key, compared by value: another height, position down the canvas or colour makes
    /// another shader.
    /// </summary>
    private readonly record struct Gradient(Color From, Color To, SKRect Box, bool IsRadial)
    {
        public SKShader MakeShader()
        {
            SKColor[] colors = [From.ToArgb(), To.ToArgb()];
            var glowCenter = new SKPoint(Box.MidX, Box.Top + Box.Height * 0.75f);
            return IsRadial
                ? SKShader.CreateRadialGradient(glowCenter, Box.Width * 0.8f, colors, SKShaderTileMode.Clamp)
                : SKShader.CreateLinearGradient(new(0, Box.Top), new(0, Box.Bottom), colors, SKShaderTileMode.Clamp);
        }
    }
}
