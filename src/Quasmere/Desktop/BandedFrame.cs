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

    /// <summary>
    /// The helpers made so far, kept while the count of threads goes down and up again: a helper ended and another made
    /// each time the count changes would cost the frame that changes it a wait for each helper to wake and end, which on
    /// a busy machine is a processor's turn each.
    /// </summary>
    private readonly List<Helper> helpers = [];

    /// <summary>The bands for each count of threads that has drawn into each frame's pixels, made the first time.</summary>
    private readonly Dictionary<(int Threads, int Target), Bands> bandsFor = [];

    /// <summary>
    /// Set as the last band is drawn. Waits for it block at once rather than spin: beside processes that spin on every
    /// processor a spin yields the processor to them, and at rest it only burns what the bands could use.
    /// </summary>
    private readonly ManualResetEventSlim finished = new(initialState: false, spinCount: 0);
    private readonly SKImageInfo info;
    private readonly nint[] targets;
    private readonly int rowBytes;

    /// <summary>The bands of the frame being drawn, or of the last one drawn.</summary>
    private volatile Bands? current;

    /// <summary>Bands on the pixels of a frame in memory, for the game's thread and helpers that make so many threads.</summary>
    public BandedFrame(SKImageInfo info, nint pixels, int rowBytes, int threads)
        : this(info, [pixels], rowBytes, threads) { }

    /// <summary>
    /// Bands on the pixels of several frames in memory of one size, of which <see cref="Target"/> chooses the one that a
    /// frame is drawn into, so that one can be drawn while another is shown.
    /// </summary>
    public BandedFrame(SKImageInfo info, ReadOnlySpan<nint> targets, int rowBytes, int threads)
    {
        (this.info, this.targets, this.rowBytes) = (info, targets.ToArray(), rowBytes);
        Threads = threads;
    }

    /// <summary>Which of the frames' pixels the next frame that starts is drawn into.</summary>
    public int Target
    {
        get;
        set =>
            field = value >= 0 && value < targets.Length ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>How many threads draw, from the next frame that starts; each count's bands are made once.</summary>
    public int Threads
    {
        get;
        set => field = Math.Max(1, value);
    }

    /// <summary>How long the last frame's bands took, from their start to the end of the last of them.</summary>
    public TimeSpan LastDrawing { get; private set; }

    /// <summary>The first row of each band for the count of threads that draws next, and the frame's height after them.</summary>
    public ReadOnlySpan<int> Edges => BandsFor(Threads, Target).Edges;

    /// <summary>Records the game's frame, to be drawn by <see cref="Play"/> or <see cref="Start"/>.</summary>
    public SKPicture Record()
    {
        // With a tree of the recording's bounds, each band's play passes over what lies in the others.
        var canvas = recorder.BeginRecording(SKRect.Create(info.Width, info.Height), useRTree: true);
        Renderer.DrawWindow(canvas, info.Width, info.Height);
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
        var bands = BandsFor(Threads, Target);
        while (helpers.Count < Threads - 1)
            helpers.Add(new(this, helpers.Count + 1));
        bands.Open(frame);
        current = bands;
        for (var i = 0; i < Threads - 1; i++)
            helpers[i].Wake();
    }

    /// <summary>Draws the bands that no helper has taken, and waits for those that they are drawing.</summary>
    public void Finish()
    {
        if (current is not { Playing: not null } bands)
            return;

        DrawBands(bands);
        finished.Wait();
        bands.Playing = null;
    }

    public void Dispose()
    {
        Finish();
        foreach (var helper in helpers)
            helper.Dispose();
        foreach (var bands in bandsFor.Values)
            bands.Dispose();
        finished.Dispose();
        recorder.Dispose();
    }

    private Bands BandsFor(int threads, int target)
    {
        if (!bandsFor.TryGetValue((threads, target), out var bands))
            bandsFor[(threads, target)] = bands = new(info, targets[target], rowBytes, threads * BandsForEachThread);
        return bands;
    }

    /// <summary>Takes bands of a frame and draws them until none is left.</summary>
    private void DrawBands(Bands bands)
    {
        while (bands.TryTake(out var canvas, out var picture))
        {
            canvas.DrawPicture(picture);
            canvas.Flush();
            if (!bands.Drawn())
                continue;

            LastDrawing = bands.SinceOpened;
            finished.Set();
        }
    }

    /// <summary>
    /// A frame's pixels cut into so many bands of rows, each a canvas clipped to its rows, and the count of them taken and
    /// drawn of the frame that they draw. A helper that wakes late for a frame takes from the bands that it found, which
    /// are all taken by then, and never from those of another count.
    /// </summary>
    private sealed class Bands : IDisposable
    {
        private readonly SKSurface[] surfaces;
        private readonly int[] edges;
        private int next;
        private int done;
        private long openedAt;

        public Bands(SKImageInfo info, nint pixels, int rowBytes, int count)
        {
            edges = new int[count + 1];
            for (var i = 0; i <= count; i++)
                edges[i] = info.Height * i / count;
            surfaces = new SKSurface[count];
            for (var i = 0; i < count; i++)
            {
                surfaces[i] =
                    SKSurface.Create(info, pixels, rowBytes)
                    ?? throw new InvalidOperationException("A band of the frame cannot be made.");
                surfaces[i].Canvas.ClipRect(SKRect.Create(0, edges[i], info.Width, edges[i + 1] - edges[i]));
            }
            next = done = count;
        }

        public int[] Edges => edges;

        /// <summary>The recording that the bands draw, until the frame is finished.</summary>
        public SKPicture? Playing { get; set; }

        public TimeSpan SinceOpened => Stopwatch.GetElapsedTime(openedAt);

        public void Open(SKPicture frame)
        {
            openedAt = Stopwatch.GetTimestamp();
            Playing = frame;
            done = 0;
            // Once the bands are open to take, a helper that takes one finds this frame's recording.
            Interlocked.Exchange(ref next, 0);
        }

        public bool TryTake(out SKCanvas canvas, out SKPicture picture)
        {
            var band = Interlocked.Increment(ref next) - 1;
            (canvas, picture) = band < surfaces.Length ? (surfaces[band].Canvas, Playing!) : (null!, null!);
            return band < surfaces.Length;
        }

        /// <summary>Counts a band drawn, and says whether it was the frame's last.</summary>
        public bool Drawn() => Interlocked.Increment(ref done) == surfaces.Length;

        public void Dispose()
        {
            foreach (var surface in surfaces)
                surface.Dispose();
        }
    }

    /// <summary>A thread that draws bands beside the game's thread.</summary>
    private sealed class Helper : IDisposable
    {
        private readonly BandedFrame frame;
        private readonly Thread thread;

        // A kernel event, which blocks at once: a semaphore's wait spins first, and a helper that finds no band left
        // waits at every frame.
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
            ShortSlice.ForThisThread();
            while (true)
            {
                woken.WaitOne();
                if (ending)
                    return;

                if (frame.current is { } bands)
                    frame.DrawBands(bands);
            }
        }
    }
}
