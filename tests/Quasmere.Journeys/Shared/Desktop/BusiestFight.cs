using System.Globalization;
using BasicScripts;
using Common;
using Quasmere.Desktop;
using SkiaSharp;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>
/// The busiest fight of the game's content in the real window, measured: the first field with four times its monsters,
/// at a level that takes some felling and back three seconds after they fall, against the whole team on auto play with
/// its skills, under the full HUD. It starts as <c>Quasmere.Journeys busiest-fight [SECONDS] [60|uncapped]</c> on a
/// display, and prints what the frames cost and how much memory the process holds. It holds the client's own cap of 60
/// frames a second, or none, to show what a frame costs when nothing waits. Every other second it leaves out the HUD or the
/// world, or draws the backdrop layer by layer as it did before it was kept whole while it stands still, or the screens
/// whole as they were drawn before they were kept in a layer of their own, or the frame on one thread rather than in
/// bands, to show what each costs on the same machine at the same time. At the end it draws one frame in the window's
/// own drawing context each way, and once more in the window opened again to draw the other way (with OpenGL after
/// memory, or in memory after OpenGL), and says how many pixels differ.
/// </summary>
internal sealed class BusiestFight : StageTest
{
    public const string Role = "busiest-fight";

    private const string Stage = "shore_1";
    private const int Crowding = 4;
    private const float WarmUp = 5;
    private const int Toughness = 16;

    /// <summary>What the game itself sets in its boot scene.</summary>
    private const int ClientFrameRate = 60;

    /// <summary>The whole view, and each of the others that it is compared with, which <see cref="Show"/> tells.</summary>
    private const int Views = 6;

    /// <summary>A frame later than this missed the client's cap.</summary>
    private const float Late = 1f / ClientFrameRate + 0.001f;

    private readonly List<double> costs = [];
    private readonly List<double> formerCosts = [];
    private readonly List<double> wholeScreenCosts = [];
    private readonly List<double> oneThreadCosts = [];
    private readonly List<double> steps = [];
    private readonly List<double> bandTimes = [];
    private readonly List<double> threadsDrawing = [];
    private readonly List<double> wholeWork = [];
    private readonly List<double>[] drawings = [.. Enumerable.Range(0, Views).Select(_ => new List<double>())];
    private readonly List<double>[] processor = [.. Enumerable.Range(0, Views).Select(_ => new List<double>())];
    private readonly List<double>[] presentParts =
    [
        [],
        [],
        [],
    ];
    private int framesOver;
    private int formerFramesOver;
    private int wholeScreenFramesOver;
    private int oneThreadFramesOver;
    private readonly List<double> redrawingCosts = [];
    private long redrawn;
    private long laid;
    private int keptFrames;
    private long mostDecoded;
    private long decodedBudget;

    /// <summary>Each of the whole view's frames, part by part, to tell where the late ones' time went.</summary>
    private readonly List<FrameParts> parts = [];

    /// <summary>
    /// One frame of the whole view: the seconds since the one before, the step, what the drawing and showing spent on
    /// recording and starting the bands, waiting for the display's copy, finishing the last frame's bands and putting
    /// the frame, the last frame's bands, the work of the frame before, and how long the game's thread, the drawing
    /// helpers and the thread putting frames waited for a processor since the frame before (in milliseconds).
    /// </summary>
    private readonly record struct FrameParts(
        double Elapsed,
        double Step,
        double Recording,
        double DisplayWait,
        double Finishing,
        double Putting,
        double Bands,
        double WorkBefore,
        double GameWait,
        double HelpersWait,
        double PutterWait
    )
    {
        public double Whole => Step + Recording + DisplayWait + Finishing + Putting + Bands;
    }

    /// <summary>What the game's thread allocated in the whole view's frames, and the collections that fell in them.</summary>
    private long allocated;
    private readonly int[] collections = new int[3];

    public static int Run(string[] arguments)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var seconds = arguments is [var given, ..] ? float.Parse(given, CultureInfo.InvariantCulture) : 20;
        var rate = arguments switch
        {
            [_, "uncapped"] => 0,
            [_, var cap] => int.Parse(cap, CultureInfo.InvariantCulture),
            _ => ClientFrameRate,
        };
        using var fight = new BusiestFight();
        fight.Measure(seconds, rate);
        return 0;
    }

    public override void Dispose()
    {
        // What the game logged is told, not thrown: the figures stand either way.
        foreach (var error in Sandbox.TakeErrors().Take(5))
            Console.Error.WriteLine($"The game logged: {error}");
        base.Dispose();
    }

    private void Measure(float seconds, int rate)
    {
        Crowd();
        SignIn(level: 30, gear: "tide");
        GameSaveData.instance.autoPlayOption.AutoUseSkill = true;
        Enter(Stage);
        ShowHud();
        UI.Click("Auto");

        App.TargetFrameRate = rate;
        var window = new GameWindow(App.Name);
        var threads = window.DrawingThreads;
        var (clock, started, view, used) = (Sandbox.Clock, Time.RealNow, 0, Environment.CpuUsage.TotalTime);
        var (bytes, counted) = (GC.GetAllocatedBytesForCurrentThread(), new int[3]);
        ThreadWaits? gameWaits = null,
            helperWaits = null,
            putterWaits = null;
        var (gameWaited, helpersWaited, putterWaited, workBefore) = (TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, 0.0);
        window.FrameShown += (elapsed, step, drawing) =>
        {
            if (Time.RealNow - started >= WarmUp && gameWaits is null)
            {
                (gameWaits, helperWaits, putterWaits) = (
                    ThreadWaits.OfThisThread(),
                    ThreadWaits.OfThreadsNamed("Drawing"),
                    ThreadWaits.OfThreadsNamed("Putting frames")
                );
                (gameWaited, helpersWaited, putterWaited) = (
                    gameWaits.Waited(),
                    helperWaits.Waited(),
                    putterWaits.Waited()
                );
            }
            var (gameWait, helpersWait, putterWait) = (TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero);
            if (gameWaits is not null)
            {
                (gameWait, gameWaited) = (gameWaits.Waited() - gameWaited, gameWaits.Waited());
                (helpersWait, helpersWaited) = (helperWaits!.Waited() - helpersWaited, helperWaits.Waited());
                (putterWait, putterWaited) = (putterWaits!.Waited() - putterWaited, putterWaits.Waited());
            }
            // The processor time of all the process's threads, the rasteriser's among them: steadier than the clock's.
            var (before, after) = (used, used = Environment.CpuUsage.TotalTime);
            var (bytesBefore, bytesAfter) = (bytes, bytes = GC.GetAllocatedBytesForCurrentThread());
            for (var generation = 0; generation < 3; generation++)
            {
                var count = GC.CollectionCount(generation);
                if (Time.RealNow - started >= WarmUp && view == 0)
                    collections[generation] += count - counted[generation];
                counted[generation] = count;
            }
            clock.Advance(TimeSpan.FromSeconds(elapsed));
            var age = Time.RealNow - started;
            if (age >= WarmUp && view == 0)
            {
                costs.Add((step + drawing).TotalMilliseconds);
                steps.Add(step.TotalMilliseconds);
                allocated += bytesAfter - bytesBefore;
                framesOver += elapsed > Late ? 1 : 0;
                var parts = window.LastPresent;
                bandTimes.Add(window.LastBands.TotalMilliseconds);
                threadsDrawing.Add(window.ThreadsDrawing);
                wholeWork.Add((step + drawing + window.LastBands).TotalMilliseconds);
                presentParts[0].Add(parts.Drawing.TotalMilliseconds);
                presentParts[1].Add(parts.Flushing.TotalMilliseconds);
                presentParts[2].Add(parts.Swapping.TotalMilliseconds);
                var displayWait = window.LastDisplayWait.TotalMilliseconds;
                this.parts.Add(
                    new(
                        elapsed * 1000.0,
                        step.TotalMilliseconds,
                        drawing.TotalMilliseconds
                            - displayWait
                            - parts.Flushing.TotalMilliseconds
                            - parts.Swapping.TotalMilliseconds,
                        displayWait,
                        parts.Flushing.TotalMilliseconds,
                        parts.Swapping.TotalMilliseconds,
                        window.LastBands.TotalMilliseconds,
                        workBefore,
                        gameWait.TotalMilliseconds,
                        helpersWait.TotalMilliseconds,
                        putterWait.TotalMilliseconds
                    )
                );
            }
            workBefore = (step + drawing).TotalMilliseconds;
            if (age >= WarmUp && view == 3)
            {
                formerCosts.Add((step + drawing).TotalMilliseconds);
                formerFramesOver += elapsed > Late ? 1 : 0;
            }
            if (age >= WarmUp && view == 4)
            {
                wholeScreenCosts.Add((step + drawing).TotalMilliseconds);
                wholeScreenFramesOver += elapsed > Late ? 1 : 0;
            }
            if (age >= WarmUp && view == 5)
            {
                oneThreadCosts.Add((step + drawing).TotalMilliseconds);
                oneThreadFramesOver += elapsed > Late ? 1 : 0;
            }
            if (age >= WarmUp && view == 0 && Renderer.ScreensRedrawn >= 0)
                (redrawn, laid, keptFrames) = (
                    redrawn + Renderer.ScreensRedrawn,
                    laid + Renderer.ScreensLaid,
                    keptFrames + 1
                );
            if (age >= WarmUp && view == 0 && Renderer.ScreensRedrawn > 0)
                redrawingCosts.Add((step + drawing).TotalMilliseconds);
            if (age >= WarmUp)
                drawings[view].Add(drawing.TotalMilliseconds);
            if (age >= WarmUp)
                (mostDecoded, decodedBudget) = (
                    Math.Max(mostDecoded, SKGraphics.GetResourceCacheTotalBytesUsed()),
                    SKGraphics.GetResourceCacheTotalByteLimit()
                );
            if (age >= WarmUp)
                processor[view].Add((after - before).TotalMilliseconds);
            if (age >= WarmUp + 2 * seconds)
                App.Quit();

            // Every other second one part is left out, or the backdrop or the screens drawn as before, so that what each
            // costs is seen on the same machine at the same time.
            var second = age < WarmUp ? 0 : (int)(age - WarmUp) % (2 * (Views - 1));
            var next = second % 2 == 0 ? 0 : 1 + second / 2;
            if (next != view)
                Show(window, view = next, threads);
        };
        window.Run();
        gameWaits?.Dispose();
        helperWaits?.Dispose();
        putterWaits?.Dispose();
        Show(window, 0, threads);
        var screenshot = UIDriver.SaveScreen("Busiest_Fight");
        var (differing, shown) = CompareBackdrops(window, screenshot);
        var screens = CompareScreens(window);
        var bands = CompareThreads(window, threads);
        var drawnWith = window.DrawnWith;
        window.Dispose();
        Report(seconds, rate, drawnWith, threads);
        Console.WriteLine(differing);
        Console.WriteLine(screens);
        Console.WriteLine(bands);
        Console.WriteLine(CompareWithTheOtherDrawing(shown, drawnWith, screenshot));
        shown.Dispose();
    }

    /// <summary>
    /// Draws the frame as it stands in the window's drawing context, with the backdrop kept whole and layer by layer, and
    /// says how far the two differ, beside how far two frames drawn alike differ, since something in the frame may follow
    /// the real clock. The first is saved as the window showed it.
    /// </summary>
    private static (string Told, SKBitmap Shown) CompareBackdrops(GameWindow window, string screenshot)
    {
        Renderer.KeepsStillBackdrop = true;
        for (var i = 0; i < 3; i++)
            window.DrawAndRead().Dispose();
        var kept = window.DrawAndRead();
        Renderer.KeepsStillBackdrop = false;
        using var layered = window.DrawAndRead();
        using var again = window.DrawAndRead();
        Renderer.KeepsStillBackdrop = true;
        using (var png = kept.Encode(SKEncodedImageFormat.Png, 100))
            AtomicFile.Write(Path.ChangeExtension(screenshot, null) + "_Window.png", png.SaveTo);

        return ($"the backdrop kept whole against layer by layer, in the window: {HowFar(kept, layered, again)}", kept);
    }

    /// <summary>Draws the frame on as many threads as the window draws on, and on one, and says how far the two differ.</summary>
    private static string CompareThreads(GameWindow window, int threads)
    {
        window.DrawingThreads = threads;
        using var banded = window.DrawAndRead();
        window.DrawingThreads = 1;
        using var alone = window.DrawAndRead();
        using var again = window.DrawAndRead();
        window.DrawingThreads = threads;
        return $"the frame drawn on {threads} threads against one, in the window: {HowFar(banded, alone, again)}";
    }

    /// <summary>
    /// Opens the window again, drawing the other way (with OpenGL after memory, or in memory after OpenGL), draws the same
    /// frame in it, and says how far it differs from the frame shown. Its photograph is saved beside the other.
    /// </summary>
    private static string CompareWithTheOtherDrawing(SKBitmap shown, string drawnWith, string screenshot)
    {
        var otherWay = drawnWith.StartsWith("OpenGL", StringComparison.Ordinal) ? "software" : "gl";
        var photograph =
            $"{Path.ChangeExtension(screenshot, null)}_Window_{(otherWay == "gl" ? "OpenGL" : "Software")}.png";
        Environment.SetEnvironmentVariable(GameWindow.DrawingVariable, otherWay);
        try
        {
            using var window = new GameWindow(App.Name);
            for (var i = 0; i < 3; i++)
                window.DrawAndRead().Dispose();
            using var frame = window.DrawAndRead();
            using var again = window.DrawAndRead();
            using (var png = frame.Encode(SKEncodedImageFormat.Png, 100))
                AtomicFile.Write(photograph, png.SaveTo);
            var share = 100.0 * Differ(shown, frame).Pixels / (frame.Width * frame.Height);
            var aside = $", {Beyond(shown, frame, 8)} of them by more than 8 ({share:0.00}% in all)";
            return $"drawn with {window.DrawnWith} against {drawnWith}: {HowFar(shown, frame, again, aside)}";
        }
        finally
        {
            Environment.SetEnvironmentVariable(GameWindow.DrawingVariable, null);
        }
    }

    /// <summary>
    /// How far two drawings of one frame differ, and where, beside how far the second differs from itself drawn again,
    /// which is what the first difference is to be read against.
    /// </summary>
    private static string HowFar(SKBitmap one, SKBitmap other, SKBitmap again, string aside = "")
    {
        var (pixels, most) = Differ(one, other, out var around);
        var (alike, alikeMost) = Differ(other, again);
        return $"{pixels} of {one.Width * one.Height} pixels differ, by {most} of 255 at most{Where(pixels, around)}{aside}; two frames drawn alike, {alike} by {alikeMost}";
    }

    /// <summary>Where the pixels that differ lie, if any do.</summary>
    private static string Where(int pixels, SKRectI around) =>
        pixels == 0 ? "" : $", between ({around.Left}, {around.Top}) and ({around.Right}, {around.Bottom})";

    /// <summary>How many pixels differ by more than so many steps of 255 in some channel.</summary>
    private static int Beyond(SKBitmap one, SKBitmap other, int steps)
    {
        var a = one.GetPixelSpan();
        var b = other.GetPixelSpan();
        var count = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            var worst = 0;
            for (var channel = 0; channel < 4; channel++)
                worst = Math.Max(worst, Math.Abs(a[i + channel] - b[i + channel]));
            count += worst > steps ? 1 : 0;
        }
        return count;
    }

    /// <summary>Draws the frame with the screens from their layer and whole, and says how far the two differ.</summary>
    private static string CompareScreens(GameWindow window)
    {
        Renderer.KeepsScreens = true;
        for (var i = 0; i < 3; i++)
            window.DrawAndRead().Dispose();
        using var kept = window.DrawAndRead();
        var redrawn = Renderer.ScreensRedrawn;
        Renderer.KeepsScreens = false;
        using var whole = window.DrawAndRead();
        using var again = window.DrawAndRead();
        Renderer.KeepsScreens = true;

        var aside = $" ({redrawn} pixels of the layer drawn again in the last frame)";
        return $"the screens from their layer against drawn whole, in the window: {HowFar(kept, whole, again, aside)}";
    }

    private static (int Pixels, int Most) Differ(SKBitmap one, SKBitmap other) => Differ(one, other, out _);

    /// <summary>How many pixels differ, by how much at most, and the rectangle around them.</summary>
    private static (int Pixels, int Most) Differ(SKBitmap one, SKBitmap other, out SKRectI around)
    {
        var (pixels, most) = (0, 0);
        around = SKRectI.Empty;
        var a = one.GetPixelSpan();
        var b = other.GetPixelSpan();
        for (var i = 0; i < a.Length; i += 4)
        {
            var worst = 0;
            for (var channel = 0; channel < 4; channel++)
                worst = Math.Max(worst, Math.Abs(a[i + channel] - b[i + channel]));
            (pixels, most) = (pixels + (worst > 0 ? 1 : 0), Math.Max(most, worst));
            if (worst > 0)
            {
                var (x, y) = (i / 4 % one.Width, i / 4 / one.Width);
                var pixel = SKRectI.Create(x, y, 1, 1);
                around = around.IsEmpty ? pixel : SKRectI.Union(around, pixel);
            }
        }
        return (pixels, most);
    }

    /// <summary>
    /// Shows everything, everything but the HUD, everything but what the cameras see, or everything with the backdrop
    /// drawn layer by layer, with the screens drawn whole, or drawn on one thread.
    /// </summary>
    private static void Show(GameWindow window, int view, int threads)
    {
        // Set only where it changes, since setting the count starts the window's judging of the bands anew.
        if (window.DrawingThreads != (view == 5 ? 1 : threads))
            window.DrawingThreads = view == 5 ? 1 : threads;
        foreach (var root in Scene.Named("GUI_InGame")?.Roots ?? [])
            root.SetActive(view != 1);
        Camera.Main?.Sees = view == 2 ? ~LayerMask.All : LayerMask.All;
        Renderer.KeepsStillBackdrop = view != 3;
        Renderer.KeepsScreens = view != 4;
    }

    /// <summary>Copies each monster of the stage a few times around where it stands, and makes them all last.</summary>
    private static void Crowd()
    {
        var pattern = AddressOf(Stage).stageData?.pattern ?? throw new InvalidOperationException($"No {Stage}.");
        var originals = pattern.enemys.ToList();
        var uid = originals.Max(enemy => enemy.uid);
        for (var copy = 1; copy < Crowding; copy++)
        {
            foreach (var original in originals)
            {
                var enemy = original.Clone();
                (enemy.guid, enemy.uid, enemy.ID, enemy.name) = (
                    $"{original.guid}_{copy}",
                    ++uid,
                    original.ID,
                    original.name
                );
                enemy.templatePath = original.templatePath;
                enemy.position += new Vector3(copy % 2 == 0 ? 1.2f : -1.2f, 0.4f * (copy - 2), 0);
                pattern.enemys.Add(enemy);
            }
        }
        pattern.enemys.ForEach(enemy => (enemy.respawnSeconds, enemy.Level) = (3, Toughness));
    }

    private void Report(float seconds, int rate, string drawnWith, int threads)
    {
        costs.Sort();
        formerCosts.Sort();
        wholeScreenCosts.Sort();
        oneThreadCosts.Sort();
        double Share(double part) => At(costs, part);
        static double At(List<double> sorted, double part) =>
            sorted.Count == 0 ? double.NaN : sorted[(int)Math.Min(sorted.Count - 1, part * sorted.Count)];
        static double Within(List<double> times, double ms) =>
            times.Count == 0 ? double.NaN : 100.0 * times.Count(time => time < ms) / times.Count;
        static double Median(List<double> times) =>
            times.Count == 0 ? double.NaN : times.Order().ElementAt(times.Count / 2);
        static double Top(List<double> times) =>
            times.Count == 0 ? double.NaN : times.Order().ElementAt((int)(times.Count * 0.95));
        var standing = Monsters.Count;
        var placed = AddressOf(Stage).stageData!.pattern!.enemys.Count;
        var status = File.ReadLines("/proc/self/status")
            .Select(line => line.Split(':', 2))
            .ToDictionary(pair => pair[0], pair => pair[^1].Trim());
        var resident = Environment.WorkingSet >> 20;
        string[] lines =
        [
            $"busiest fight: {standing} monsters standing of {placed}, {Scene.AllNodes().Count()} nodes; drawn with {drawnWith}",
            $"frames: {costs.Count} in {seconds} s of the whole view ({costs.Count / seconds:0.0} a second, {(rate > 0 ? $"capped at {rate}" : "uncapped")}), {framesOver} later than {Late * 1000:0.0} ms",
            $"time to make a frame: median {Share(0.5):0.0} ms, 95% {Share(0.95):0.0} ms, 99% {Share(0.99):0.0} ms, most {costs[^1]:0.0} ms; {Within(costs, 16):0.0}% within 16 ms",
            $"the same with the backdrop drawn layer by layer, in the same minutes: {formerCosts.Count} frames, {formerFramesOver} later than {Late * 1000:0.0} ms; median {At(formerCosts, 0.5):0.0} ms, 95% {At(formerCosts, 0.95):0.0} ms, 99% {At(formerCosts, 0.99):0.0} ms; {Within(formerCosts, 16):0.0}% within 16 ms",
            $"kept whole against layer by layer: the median {Share(0.5) / At(formerCosts, 0.5):0.00}x, 95% {Share(0.95) / At(formerCosts, 0.95):0.00}x; drawing and showing {Median(drawings[0]):0.0} ms against {Median(drawings[3]):0.0} ms",
            $"the same with the screens drawn whole, in the same minutes: {wholeScreenCosts.Count} frames, {wholeScreenFramesOver} later than {Late * 1000:0.0} ms; median {At(wholeScreenCosts, 0.5):0.0} ms, 95% {At(wholeScreenCosts, 0.95):0.0} ms, 99% {At(wholeScreenCosts, 0.99):0.0} ms; {Within(wholeScreenCosts, 16):0.0}% within 16 ms",
            $"the screens from their layer against drawn whole: the median {Share(0.5) / At(wholeScreenCosts, 0.5):0.00}x, 95% {Share(0.95) / At(wholeScreenCosts, 0.95):0.00}x; drawing and showing {Median(drawings[0]):0.0} ms against {Median(drawings[4]):0.0} ms; the layer used in {keptFrames} of {costs.Count} frames, {(keptFrames == 0 ? 0 : redrawn / keptFrames):0} pixels of it drawn again and {(keptFrames == 0 ? 0 : laid / keptFrames):0} laid from it a frame; {redrawingCosts.Count} frames drew some of it again, at a median of {(redrawingCosts.Count == 0 ? double.NaN : Median(redrawingCosts)):0.0} ms",
            $"the same drawn on one thread, in the same minutes: {oneThreadCosts.Count} frames, {oneThreadFramesOver} later than {Late * 1000:0.0} ms; median {At(oneThreadCosts, 0.5):0.0} ms, 95% {At(oneThreadCosts, 0.95):0.0} ms, 99% {At(oneThreadCosts, 0.99):0.0} ms; {Within(oneThreadCosts, 16):0.0}% within 16 ms",
            $"on {drawnWith} against one thread: the median {Share(0.5) / At(oneThreadCosts, 0.5):0.00}x, 95% {Share(0.95) / At(oneThreadCosts, 0.95):0.00}x; drawing and showing {Median(drawings[0]):0.0} ms against {Median(drawings[5]):0.0} ms",
            $"the bands of each frame, drawn beside the next step and the wait for the frame's time: median {Median(bandTimes):0.0} ms, 95% {Top(bandTimes):0.0} ms; the step, drawing, showing and the bands together: median {Median(wholeWork):0.0} ms, 95% {Top(wholeWork):0.0} ms, {Within(wholeWork, 16):0.0}% within 16 ms",
            $"of which, at the median: the game's step {Median(steps):0.0} ms, drawing and showing {Median(drawings[0]):0.0} ms",
            $"the whole frame, the step, drawing, showing and the bands: {Within(wholeWork, 16):0.0}% within 16 ms",
            $"frames on screen: {(costs.Count == 0 ? double.NaN : 100.0 * (costs.Count - framesOver) / costs.Count):0.0}% within {Late * 1000:0.0} ms of the one before, {framesOver} of {costs.Count} later",
            $"threads drawing the whole view's frames: median {Median(threadsDrawing):0}, most {(threadsDrawing.Count == 0 ? 0 : threadsDrawing.Max()):0}, {(threadsDrawing.Count == 0 ? 0 : 100.0 * threadsDrawing.Count(count => count < threads) / threadsDrawing.Count):0}% of them on fewer than {threads}",
            $"processor time a frame, all threads, at the median: whole {Median(processor[0]):0.0} ms; on one thread {Median(processor[5]):0.0} ms; the backdrop layer by layer {Median(processor[3]):0.0} ms; the screens drawn whole {Median(processor[4]):0.0} ms; without the HUD {Median(processor[1]):0.0} ms; without the world {Median(processor[2]):0.0} ms",
            $"of drawing and showing, median and 95%: on the canvas {Median(presentParts[0]):0.0} and {Top(presentParts[0]):0.0} ms, finished {Median(presentParts[1]):0.0} and {Top(presentParts[1]):0.0} ms, put onto the window {Median(presentParts[2]):0.0} and {Top(presentParts[2]):0.0} ms",
            $"drawing and showing without the HUD: {Median(drawings[1]):0.0} ms; without the world: {Median(drawings[2]):0.0} ms",
            $"pictures decoded: {mostDecoded >> 20} MB at most, of a budget of {decodedBudget >> 20} MB",
            $"allocated on the game's thread: {(costs.Count == 0 ? 0 : allocated / costs.Count):0} B a frame of the whole view; collections in its frames: {collections[0]}, of which {collections[1]} reached the middle generation and {collections[2]} were whole",
            $"memory: {resident} MB resident ({status["VmHWM"]} at most), {GC.GetTotalMemory(false) >> 20} MB managed",
            $"of which: {status["RssAnon"]} anonymous, {status["RssFile"]} mapped from files, {status["RssShmem"]} shared",
        ];
        Console.WriteLine(string.Join('\n', lines));
        Console.WriteLine(WhereTheLateFramesWent());
    }

    /// <summary>
    /// The parts of the whole frames past 16 ms and of those within it, on average, and of the frames shown later than
    /// the cap's spacing: the work of the frame before them, and the game's thread's wait for a processor.
    /// </summary>
    private string WhereTheLateFramesWent()
    {
        static string Mean(IReadOnlyCollection<FrameParts> frames, Func<FrameParts, double> part) =>
            frames.Count == 0 ? "-" : $"{frames.Average(part):0.00}";
        static string Of(string name, List<FrameParts> frames) =>
            $"{name} ({frames.Count}), on average: the step {Mean(frames, f => f.Step)} ms, recording and starting the bands {Mean(frames, f => f.Recording)}, waiting for the display's copy {Mean(frames, f => f.DisplayWait)}, finishing the last bands {Mean(frames, f => f.Finishing)}, putting {Mean(frames, f => f.Putting)}, the last bands {Mean(frames, f => f.Bands)}; waits for a processor since the frame before: the game's thread {Mean(frames, f => f.GameWait)} ms, the helpers {Mean(frames, f => f.HelpersWait)}, the putter {Mean(frames, f => f.PutterWait)}";
        var late = parts.Where(frame => frame.Whole >= 16).ToList();
        var onTime = parts.Where(frame => frame.Whole < 16).ToList();
        var shownLate = parts.Where(frame => frame.Elapsed > Late * 1000).ToList();
        return string.Join(
            '\n',
            $"late frames: {Of("whole frames past 16 ms", late)}",
            $"late frames: {Of("whole frames within 16 ms", onTime)}",
            $"late frames: shown past {Late * 1000:0.0} ms ({shownLate.Count}), on average {Mean(shownLate, f => f.Elapsed)} ms after the one before, whose step, drawing and showing took {Mean(shownLate, f => f.WorkBefore)} ms; the game's thread waited for a processor {Mean(shownLate, f => f.GameWait)} ms since then"
        );
    }
}
