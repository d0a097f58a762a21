using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>
/// Turns the colours of a picture: the hue goes round the colour wheel, the saturation and the brightness scale, and
/// the whole is mixed over the picture's own colours as strongly as the alpha says. It makes one picture serve for a
/// kin of another colour.
/// </summary>
/// <param name="Hue">Degrees around the wheel; 120 turns red to green.</param>
/// <param name="Saturation">1 keeps it, 0 leaves grey.</param>
/// <param name="Value">1 keeps it, 0 leaves black.</param>
/// <param name="Alpha">How much of the shift shows, from 0 to 1.</param>
public readonly record struct ColorShift(float Hue, float Saturation = 1, float Value = 1, float Alpha = 1)
{
    // The weights of red, green and blue in the brightness that a turn and a greying keep.
    private const float R = 0.213f,
        G = 0.715f,
        B = 0.072f;

    /// <summary>The colour matrix, by rows of red, green, blue and alpha, each of five columns.</summary>
    public float[] Matrix()
    {
        var turn = Turn(Hue * MathF.PI / 180);
        var shifted = new float[20];
        var strength = Maths.Clamp01(Alpha);
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            var greyed = Saturation * turn[row, column] + (1 - Saturation) * Weight(column);
            var own = row == column ? 1 : 0;
            shifted[row * 5 + column] = own + strength * (Value * greyed - own);
        }
        shifted[18] = 1;
        return shifted;
    }

    private const int MostLayers = 256;

    [KeptOverReset("caches drawing tools for shifts, which never change")]
    private static readonly Dictionary<ColorShift, SKPaint> layers = [];

    /// <summary>The paint of a layer that turns what is drawn into it.</summary>
    internal SKPaint Layer()
    {
        if (layers.TryGetValue(this, out var layer))
            return layer;
        // A shift that changes every frame would ask for a new one each time.
        if (layers.Count == MostLayers)
        {
            foreach (var old in layers.Values)
                old.Dispose();
            layers.Clear();
        }
        return layers[this] = new() { ColorFilter = SKColorFilter.CreateColorMatrix(Matrix()) };
    }

    private static float Weight(int column) =>
        column switch
        {
            0 => R,
            1 => G,
            _ => B,
        };

    // A turn about the grey axis that keeps the weighted brightness.
    private static float[,] Turn(float angle)
    {
        var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
        return new[,]
        {
            { R + cos * (1 - R) - sin * R, G - cos * G - sin * G, B - cos * B + sin * (1 - B) },
            { R - cos * R + sin * 0.143f, G + cos * (1 - G) + sin * 0.140f, B - cos * B - sin * 0.283f },
            { R - cos * R - sin * (1 - R), G - cos * G + sin * G, B + cos * (1 - B) + sin * B },
        };
    }
}
