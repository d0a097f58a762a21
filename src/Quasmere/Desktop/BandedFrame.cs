using System.Diagnostics;
using SkiaSharp;
using Vorlake.Engine;

namespace Quasmere.Desktop;

/// <summary>
/// Draws a frame in memory in bands of rows, a thread each. The game's thread records the frame once, as it would draw
/// it, and then plays the recording into its own band while the others play it into theirs, each clipped to its rows
/// of the same pixels. The bands' edges follow where the last frames spent their time, so that the threads finish
/// together. A shape that crosses an edge is cut there, and the rasteriser rounds the rows just beside the cut a little
/// otherwise than it would the whole shape; the edges move only in steps of some rows, and only when the time has
/// shifted by more than a step, so that what stands still is not drawn now one way and now the other.
/// </summary>
public sealed class BandedFrame : IDisposable
{
    /// <summary>How far the aim of the edges moves each frame towards where the last frame says they should lie.</summary>
    private const float Follow = 0.25f;

    /// <summary>The rows by which an edge moves.</summary>
    private const int Step = 16;

    private readonly SKPictureRecorder recorder = new();
    private readonly Helper[] helpers;
    private readonly int[] edges;
    private readonly float[] aims;
    private readonly double[] times;
    private readonly SKSurface[] bands;
    private readonly int width;
    private readonly int height;

    /// <summary>Bands on the pixels of a frame in memory, one for the game's thread and one for each helper.</summary>
    public BandedFrame(SKImageInfo info, nint pixels, int rowBytes, int count)
    {
        (width, height) = (info.Width, info.Height);
        edges = new int[count + 1];
        aims = new float[count + 1];
        times = new double[count];
        for (var i = 0; i <= count; i++)
            (aims[i], edges[i]) = ((float)height * i / count, Snapped((float)height * i / count));
        edges[count] = height;
        bands = new SKSurface[count];
        for (var i = 0; i < count; i++)
            bands[i] =
                SKSurface.Create(info, pixels, rowBytes)
                ?? throw new InvalidOperationException("A band of the frame cannot be made.");
        helpers = new Helper[count - 1];
        for (var i = 0; i < helpers.Length; i++)
            helpers[i] = new(this, i + 1);
    }

    /// <summary>How many threads draw.</summary>
    public int Count => bands.Length;

    /// <summary>The first row of each band, and the frame's height after them.</summary>
    public ReadOnlySpan<int> Edges => edges;

    /// <summary>Records the game's frame, to be drawn by <see cref="Play"/>.</summary>
    public SKPicture Record()
    {
        var canvas = recorder.BeginRecording(SKRect.Create(width, height));
        Renderer.DrawWindow(canvas, width, height);
        return recorder.EndRecording();
    }

    /// <summary>Draws a recorded frame into the pixels, each band on its own thread.</summary>
    public void Play(SKPicture frame)
    {
        foreach (var helper in helpers)
            helper.Start(frame);
        Play(0, frame);
        foreach (var helper in helpers)
            helper.Finish();
        Rebalance();
    }

    public void Dispose()
    {
        foreach (var helper in helpers)
            helper.Dispose();
        foreach (var band in bands)
            band.Dispose();
        recorder.Dispose();
    }

    private void Play(int band, SKPicture picture)
    {
        var began = Stopwatch.GetTimestamp();
        var canvas = bands[band].Canvas;
        var (top, bottom) = (edges[band], edges[band + 1]);
        canvas.Save();
        canvas.ClipRect(SKRect.Create(0, top, width, bottom - top));
        canvas.DrawPicture(picture);
        canvas.Restore();
        canvas.Flush();
        times[band] = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    /// <summary>
    /// Moves the edges towards where each band would take as long as the others, taking the time of each of the last
    /// frame's bands to be spread evenly over its rows.
    /// </summary>
    private void Rebalance()
    {
        var total = 0.0;
        foreach (var time in times)
            total += time;
        if (total <= 0)
            return;

        var (band, before) = (0, 0.0);
        Span<float> wanted = stackalloc float[edges.Length];
        for (var edge = 1; edge < edges.Length - 1; edge++)
        {
            var share = total * edge / bands.Length;
            while (band < times.Length - 1 && before + times[band] < share)
                before += times[band++];
            var into = times[band] > 0 ? (share - before) / times[band] : 0.5;
            wanted[edge] = edges[band] + (float)into * (edges[band + 1] - edges[band]);
        }
        for (var edge = 1; edge < edges.Length - 1; edge++)
        {
            aims[edge] += Follow * (wanted[edge] - aims[edge]);
            if (Math.Abs(aims[edge] - edges[edge]) > Step)
                edges[edge] = Math.Clamp(Snapped(aims[edge]), edges[edge - 1], edges[edge + 1]);
        }
    }

    private static int Snapped(float row) => (int)MathF.Round(row / Step) * Step;

    /// <summary>A thread that plays the frame into one band while the game's thread plays it into another.</summary>
    private sealed class Helper : IDisposable
    {
        private readonly BandedFrame frame;
        private readonly int band;
        private readonly Thread thread;
        private readonly ManualResetEventSlim started = new();
        private readonly ManualResetEventSlim finished = new();
        private SKPicture? picture;
        private bool ending;

        public Helper(BandedFrame frame, int band)
        {
            (this.frame, this.band) = (frame, band);
            thread = new(Run) { IsBackground = true, Name = $"Drawing band {band + 1}" };
            thread.Start();
        }

        public void Start(SKPicture frame)
        {
            picture = frame;
            started.Set();
        }

        public void Finish()
        {
            finished.Wait();
            finished.Reset();
            picture = null;
        }

        public void Dispose()
        {
            ending = true;
            started.Set();
            thread.Join();
            started.Dispose();
            finished.Dispose();
        }

        private void Run()
        {
            while (true)
            {
                started.Wait();
                started.Reset();
                if (ending)
                    return;

                frame.Play(band, picture!);
                finished.Set();
            }
        }
    }
}
