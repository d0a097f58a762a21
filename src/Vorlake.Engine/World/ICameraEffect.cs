using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>A component beside a <see cref="Camera"/> that, while enabled, puts the camera's picture on the screen its own way.</summary>
public interface ICameraEffect
{
    /// <param name="canvas">The screen, clipped to the viewport.</param>
    /// <param name="picture">What the camera sees; drawn as it is, it gives the plain view.</param>
    /// <param name="viewport">Where the picture lies on the canvas.</param>
    void Draw(SKCanvas canvas, SKPicture picture, SKRect viewport);
}
