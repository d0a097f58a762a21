namespace Quasmere.Desktop;

/// <summary>
/// The parts of showing a frame: drawing it on the canvas, handing that to OpenGL, which draws it, and swapping it onto
/// the window once it is drawn.
/// </summary>
public readonly record struct PresentTimes(TimeSpan Drawing, TimeSpan Flushing, TimeSpan Swapping);
