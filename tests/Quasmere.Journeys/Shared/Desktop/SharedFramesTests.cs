/*
 * Goes round the shared frames, and in each turn paints one with that turn's picture, puts it, and
 * then paints the following one with a different picture. A photograph of the display is compared
 * pixel by pixel with the first picture. Expected supplies both what Paint writes and what the
 * photograph must show. The X11 imports only find the root window that the frames are put onto.
 */
using System.Runtime.InteropServices;
using Quasmere.Desktop;
using SkiaSharp;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>
/// Frames shared with the display, put onto it in turn: the display shows each whole as it was drawn, though the next is
/// drawn into the other frame at once, before the display has copied the first.
/// </summary>
public sealed class SharedFramesTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [Fact]
    public void Each_frame_put_reaches_the_display_whole_while_the_next_is_drawn()
    {
        using var display = new VirtualDisplay();
        using var frames =
            SharedFrames.Open(display.Name, RootWindow(display.Name), Width, Height)
            ?? throw new InvalidOperationException($"The display {display.Name} shares no memory with the test.");
        Assert.True(frames.Count >= 2, $"{frames.Count} frame: the next could not be drawn while one is copied.");

        // With two frames this makes five turns, on frames 0, 1, 0, 1, 0, so each frame is also
        // put again after an earlier use.
        for (var turn = 0; turn < 2 * frames.Count + 1; turn++)
        {
            var (put, next) = (turn % frames.Count, (turn + 1) % frames.Count);
            frames.WaitUntilFree(put);
            Paint(frames.Pixels(put), frames.RowBytes, turn);
            frames.Put(put);
            frames.WaitUntilFree(next);
            // This picture's red is off by 136 (100 * 50 modulo 256) at every pixel, so anything
            // shown from the wrong frame is caught.
            Paint(frames.Pixels(next), frames.RowBytes, turn + 100);
            // The photograph has to wait until the display is done with the frame that was put.
            frames.WaitUntilFree(put);

            using var shown = display.Photograph($"Shared_Frames_{turn}");
            var wrong = Enumerable
                .Range(0, Height)
                .SelectMany(y => Enumerable.Range(0, Width).Select(x => (x, y)))
                .Where(pixel => shown.GetPixel(pixel.x, pixel.y) != Expected(pixel.x, pixel.y, turn))
                .Take(3)
                .ToList();
            Assert.True(wrong.Count == 0, $"turn {turn}: the display differs at {string.Join(", ", wrong)}.");
        }
    }

    /// <summary>A picture of its own for each turn, which tells rows and columns apart.</summary>
    private static SKColor Expected(int x, int y, int turn) =>
        new((byte)(turn * 50), (byte)(y + turn), (byte)(x * 3 + turn * 7), 0xFF);

    /// <summary>
    /// A colour as a number is 0xAARRGGBB, which little-endian memory holds as blue, green, red,
    /// alpha: x 1, y 2 in turn 0 gives 0xFF000203. Rows are placed by rowBytes, which may exceed
    /// Width * 4.
    /// </summary>
    private static void Paint(nint pixels, int rowBytes, int turn)
    {
        var row = new int[Width];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                row[x] = (int)(uint)Expected(x, y, turn);
            Marshal.Copy(row, 0, pixels + y * rowBytes, Width);
        }
    }

    /// <summary>
    /// The window's number belongs to the server, so it outlives this short connection.
    /// </summary>
    private static nuint RootWindow(string name)
    {
        var display = XOpenDisplay(name);
        Assert.True(display != 0, $"The display {name} cannot be opened.");
        try
        {
            return XDefaultRootWindow(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
