/*
 * Holds a set of layers in an int, layer n at bit n, so that joining, inverting and testing are
 * single bit operations.
 */
namespace Vorlake.Engine;

/// <summary>A choice of <see cref="Layers"/>.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static LayerMask All => new(~0);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        // Layers 0 and 3 give 1 | 8 = 9; repeats change nothing, and no layers give an empty mask.
        var bits = 0;
        foreach (var layer in layers)
            bits |= 1 << layer;
        return new(bits);
    }

    /// <summary>Reads the names of layers, parted by blanks.</summary>
    public static LayerMask Parse(string text) =>
        Of([.. text.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(Layers.Parse)]);

    public bool Contains(int layer) => (Bits & (1 << layer)) != 0;
}
