namespace Quasmere.Desktop;

/// <summary>
/// The parts of showing a frame: drawing it on the canvas, finishing what that left to do (on a graphics card, handing
/// it to OpenGL, which draws it), and putting the finished frame onto the window.
/// </summary>
public readonly record struct PresentTimes(TimeSpan Drawing, TimeSpan Flushing, TimeSpan Swapping);
