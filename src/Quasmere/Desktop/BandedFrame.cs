using System.Diagnostics;
using SkiaSharp;
using Vorlake.Engine;

namespace Quasmere.Desktop;

/// <summary>
/// Draws a frame in memory in bands of rows on several threads. The game's thread records the frame once, as it would
/// draw it, and then it and the helpers take the bands one by one, each playing the recording into its band, clipped to
/// its rows of the same pixels, until none is left. On a machine that others keep busy a helper may not get a processor
/// in time: the others then draw its share, and the frame waits only for bands that are being drawn. A shape that
/// crosses the edge of a band is cut there, and the rasteriser rounds a few of its pixels beside the cut a little
/// otherwise than it would the whole shape; the edges stand still, so that what stands still is drawn alike each frame.
/// </summary>
public sealed class BandedFrame : IDisposable
{
    /// <summary>Bands for each thread: enough for the others to share out the bands of one that is kept waiting.</summary>
    private const int BandsForEachThread = 2;

    private readonly SKPictureRecorder recorder = new();
    private readonly Helper[] helpers;
    private readonly SKSurface[] bands;
    private readonly int[] edges;

    /// <summary>
    /// Set as the last band is drawn. Waits for it block at once rather than spin: beside processes that spin on every
    /// processor a spin yields the processor to them, and at rest it only burns what the bands could use.
    /// </summary>
    private readonly ManualResetEventSlim finished = new(initialState: false, spinCount: 0);
    private readonly int width;
    private readonly int height;
    private SKPicture? playing;
    private int next;
    private int done;
    private long startedAt;

    /// <summary>Bands on the pixels of a frame in memory, for the game's thread and helpers that make so many threads.</summary>
    public BandedFrame(SKImageInfo info, nint pixels, int rowBytes, int threads)
    {
        (width, height, Threads) = (info.Width, info.Height, threads);
        var count = threads * BandsForEachThread;
        edges = new int[count + 1];
        for (var i = 0; i <= count; i++)
            edges[i] = height * i / count;
        bands = new SKSurface[count];
        for (var i = 0; i < count; i++)
        {
            bands[i] =
                SKSurface.Create(info, pixels, rowBytes)
                ?? throw new InvalidOperationException("A band of the frame cannot be made.");
            bands[i].Canvas.ClipRect(SKRect.Create(0, edges[i], width, edges[i + 1] - edges[i]));
        }
        next = done = count;
        helpers = new Helper[threads - 1];
        for (var i = 0; i < helpers.Length; i++)
            helpers[i] = new(this, i + 1);
    }

    /// <summary>How many threads draw.</summary>
    public int Threads { get; }

    /// <summary>How long the last frame's bands took, from their start to the end of the last of them.</summary>
    public TimeSpan LastDrawing { get; private set; }

    /// <summary>The first row of each band, and the frame's height after them.</summary>
    public ReadOnlySpan<int> Edges => edges;

    /// <summary>Records the game's frame, to be drawn by <see cref="Play"/> or <see cref="Start"/>.</summary>
    public SKPicture Record()
    {
        // With a tree of the recording's bounds, each band's play passes over what lies in the others.
        var canvas = recorder.BeginRecording(SKRect.Create(width, height), useRTree: true);
        Renderer.DrawWindow(canvas, width, height);
        return recorder.EndRecording();
    }

    /// <summary>Draws a recorded frame into the pixels, band by band, on as many threads as get a processor.</summary>
    public void Play(SKPicture frame)
    {
        Start(frame);
        Finish();
    }

    /// <summary>
    /// Has the helpers start on the bands of a recorded frame, and returns; <see cref="Finish"/> takes the bands that
    /// are left and waits for the rest. The recording must last until then.
    /// </summary>
    public void Start(SKPicture frame)
    {
        Finish();
        finished.Reset();
        startedAt = Stopwatch.GetTimestamp();
        playing = frame;
        done = 0;
        // Once the bands are open to take, a helper that takes one finds this frame's recording.
        Interlocked.Exchange(ref next, 0);
        foreach (var helper in helpers)
            helper.Wake();
    }

    /// <summary>Draws the bands that no helper has taken, and waits for those that they are drawing.</summary>
    public void Finish()
    {
        if (playing is null)
            return;

        DrawBands();
        finished.Wait();
        playing = null;
    }

    public void Dispose()
    {
        Finish();
        foreach (var helper in helpers)
            helper.Dispose();
        foreach (var band in bands)
            band.Dispose();
        finished.Dispose();
        recorder.Dispose();
    }

    /// <summary>Takes bands and draws them until none is left.</summary>
    private void DrawBands()
    {
        for (
            var band = Interlocked.Increment(ref next) - 1;
            band < bands.Length;
            band = Interlocked.Increment(ref next) - 1
        )
        {
            var canvas = bands[band].Canvas;
            canvas.DrawPicture(playing!);
            canvas.Flush();
            if (Interlocked.Increment(ref done) < bands.Length)
                continue;

            LastDrawing = Stopwatch.GetElapsedTime(startedAt);
            finished.Set();
        }
    }

    /// <summary>A thread that draws bands beside the game's thread.</summary>
    private sealed class Helper : IDisposable
    {
        private readonly BandedFrame frame;
        private readonly Thread thread;

        // A kernel event, which blocks at once: a semaphore's wait spins first, and a helper that finds no band left
        // waits at every frame, twelve of them at once where the bands come late.
        private readonly AutoResetEvent woken = new(initialState: false);
        private volatile bool ending;

        public Helper(BandedFrame frame, int number)
        {
            this.frame = frame;
            thread = new(Run) { IsBackground = true, Name = $"Drawing {number + 1}" };
            thread.Start();
        }

        public void Wake() => woken.Set();

        public void Dispose()
        {
            ending = true;
            woken.Set();
            thread.Join();
            woken.Dispose();
        }

        private void Run()
        {
            while (true)
            {
                woken.WaitOne();
                if (ending)
                    return;

                frame.DrawBands();
            }
        }
    }
}
