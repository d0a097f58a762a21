using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>
/// Makes the visuals on and below its node sort among themselves, and as one against all others. Its colour and flash
/// reach them all, and disabling it hides them all.
/// </summary>
public class SortingGroup : Visual
{
    // The painter goes through its members instead.
    protected internal sealed override void Draw(SKCanvas canvas) { }
}
