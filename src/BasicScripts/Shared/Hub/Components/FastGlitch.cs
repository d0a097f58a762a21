using SkiaSharp;

namespace BasicScripts;

/// <summary>Beside a camera: disturbs its picture like a bad signal. Each strength runs from 0 to 1.</summary>
public sealed class FastGlitch : Component, ICameraEffect
{
    private const int Bands = 12;

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint redOnly = Channel(SKColors.Red, SKBlendMode.SrcOver);

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint addCyan = Channel(SKColors.Cyan, SKBlendMode.Plus);

    /// <summary>How far the colours drift apart.</summary>
    public float ChromaticGlitch;

    /// <summary>How far the whole picture jumps.</summary>
    public float FrameGlitch;

    /// <summary>How far bands of the picture are torn sideways.</summary>
    public float PixelGlitch;

    public void Draw(SKCanvas canvas, SKPicture picture, SKRect viewport)
    {
        var t = Time.RealNow;
        var jump = (float)(FrameGlitch * (Math.Cos(80 * t) + 1) * 0.02) * viewport.Height;
        var drift = (float)(ChromaticGlitch * Math.Pow(Surge(t), 3) * 0.5) * viewport.Width;

        canvas.DrawPicture(picture);
        if (drift > 0)
        {
            canvas.DrawPicture(picture, drift, jump, redOnly);
            canvas.DrawPicture(picture, 0, jump, addCyan);
        }
        else if (jump > 0)
        {
            canvas.DrawPicture(picture, 0, jump);
        }

        if (PixelGlitch == 0)
            return;

        var tick = Math.Floor(12 * t);
        Tear(canvas, picture, viewport, Noise(tick, 5), Noise(tick, 31));
        Tear(canvas, picture, viewport, Noise(tick, 31), -Noise(tick, 5));
    }

    private static double Surge(double t) => (Math.Sin(6 * t) + 1) * Ripple(16 * t) * Ripple(19 * t) * Ripple(27 * t);

    private static double Ripple(double phase) => 0.25 * Math.Sin(phase) + 0.5;

    /// <summary>A number from 0 to 1 that is the same for the same tick and seed.</summary>
    private static float Noise(double tick, int seed)
    {
        var scattered = Math.Sin(tick * (seed * 127.1 + 311.7)) * 43758.547;
        return (float)(scattered - Math.Floor(scattered));
    }

    private static SKPaint Channel(SKColor keep, SKBlendMode blend) =>
        new() { ColorFilter = SKColorFilter.CreateBlendMode(keep, SKBlendMode.Modulate), BlendMode = blend };

    private void Tear(SKCanvas canvas, SKPicture picture, SKRect viewport, float place, float shift)
    {
        canvas.Save();
        canvas.ClipRect(
            SKRect.Create(
                viewport.Left,
                viewport.Top + place * viewport.Height,
                viewport.Width,
                viewport.Height / Bands
            )
        );
        canvas.DrawPicture(picture, shift * PixelGlitch * 0.1f * viewport.Width, 0);
        canvas.Restore();
    }
}
