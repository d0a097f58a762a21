using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>
/// A window's way to lay a kept texture onto its back buffer as it stands, by copying it rather than drawing it: in
/// software the copy of a whole window's pixels takes a fraction of what drawing them through a shader takes.
/// </summary>
public interface IFrameCopier
{
    /// <summary>A surface on a texture of the given size that <see cref="CopyToFrame"/> can lay later; null where it cannot.</summary>
    SKSurface? MakeSurface(GRRecordingContext context, int width, int height);

    /// <summary>Copies what a surface that it made holds onto the back buffer, pixel for pixel from its origin; false where it cannot.</summary>
    bool CopyToFrame(SKSurface surface);

    /// <summary>Gives back a surface that it made.</summary>
    void Drop(SKSurface surface);
}
