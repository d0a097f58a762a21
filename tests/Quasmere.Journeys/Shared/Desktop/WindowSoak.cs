using System.Globalization;
using System.Reflection;
using BasicScripts;
using Quasmere.Desktop;
using SkiaSharp;
using Vorlake.Engine;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>
/// Play in the real window for a while, measured: the team hunts on auto play from field to town to field, and in
/// every stage the HUD's screens are opened and closed in turn. It starts as <c>Quasmere.Journeys window-soak
/// [MINUTES]</c> on a display, and prints every few seconds how much memory the process holds, how much of it the
/// collector manages, how much the drawing caches hold and how many drawing objects are alive.
/// </summary>
internal sealed class WindowSoak : StageTest
{
    public const string Role = "window-soak";

    private const float SecondsInEachStage = 24;
    private const float SecondsBetweenSamples = 10;
    private const long MostResident = 450;

    /// <summary>A shorter soak is still filling its caches at its end.</summary>
    private const float MinutesToJudgeTheSlope = 10;

    private static readonly string[] Stages =
    [
        "shore_1",
        "town_square",
        "shore_2",
        "beacon_hall",
        "town_square",
        "shore_3",
        "cellar_vault",
        "town_square",
    ];

    private static readonly string[] Screens =
    [
        "CharacterManagement",
        "Inventory_Ingame",
        "Quest_List",
        "WorldMap",
        "InstanceDungeon",
        "Option",
        "AutoPlayOption",
    ];

    private readonly List<Sample> samples = [];

    public static int Run(string[] arguments)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var minutes = arguments is [var given, ..] ? float.Parse(given, CultureInfo.InvariantCulture) : 60;
        // From content that needs building, as after a first clone or a change: the build must leave nothing behind.
        // Each step of the start is told as it begins: on a busy machine the building and the signing in take minutes,
        // and whoever waits on the soak takes a long silence for a soak that is stuck.
        Console.WriteLine("building the content afresh");
        BuiltContent.BuildAfresh("soak-content");
        using var soak = new WindowSoak();
        return soak.Soak(minutes) ? 0 : 1;
    }

    public override void Dispose()
    {
        // What the game logged is told, not thrown: the figures stand either way.
        foreach (var error in Sandbox.TakeErrors().Take(5))
            Console.Error.WriteLine($"The game logged: {error}");
        base.Dispose();
    }

    private bool Soak(float minutes)
    {
        Console.WriteLine("signing in");
        SignIn(level: 30, gear: "tide");
        GameSaveData.instance.autoPlayOption.AutoUseSkill = true;
        ShowHud();
        Console.WriteLine("signed in; the window opens");

        App.TargetFrameRate = 30;
        using var window = new GameWindow(App.Name);
        var (clock, started) = (Sandbox.Clock, Time.RealNow);
        var (stage, screen, nextSample, nextScreen) = (-1, 0, 0f, 0f);
        window.FrameShown += (elapsed, _, _) =>
        {
            clock.Advance(TimeSpan.FromSeconds(elapsed));
            var age = (float)(Time.RealNow - started);
            if (age >= minutes * 60)
            {
                App.Quit();
                return;
            }

            if ((int)(age / SecondsInEachStage) != stage)
            {
                stage = (int)(age / SecondsInEachStage);
                GUI_ScreenManager.instance.CloseAllScreen();
                var next = Stages[stage % Stages.Length];
                if (GameManager.currentStage?.id != next)
                    SetOut(next);
                nextScreen = age + 4;
            }
            else if (age >= nextScreen)
            {
                // A screen stays open for two seconds, and then play goes on for two.
                nextScreen = age + 2;
                if (GUI_ScreenManager.instance.HasActiveScreen)
                    GUI_ScreenManager.instance.CloseAllScreen();
                else
                    GUI_ScreenManager.Open(Screens[screen++ % Screens.Length]);
            }

            if (GameManager.character is { IsDie: false } hero)
                hero.status.Refill();
            if (age >= nextSample)
            {
                nextSample = age + SecondsBetweenSamples;
                samples.Add(Sample.Take(age, window));
                Console.WriteLine(samples[^1]);
            }
        };
        window.Run();
        return Judge(minutes);
    }

    /// <summary>
    /// The resident memory stays under 450 MB and, in a soak of some minutes, rises by less than a megabyte a
    /// minute once the first visits have filled the caches: over its last two thirds.
    /// </summary>
    private bool Judge(float minutes)
    {
        var most = samples.Max(sample => sample.Resident);
        var settled = samples.Where(sample => sample.Seconds >= samples[^1].Seconds / 3).ToArray();
        var slope = settled.Length >= 4 ? Slope(settled) : 0;
        Console.WriteLine(
            $"resident memory: {samples[0].Resident} MB at first, {most} MB at most, {samples[^1].Resident} MB at last; "
                + $"in the last two thirds it rose by {slope:0.0} MB a minute"
        );
        return most < MostResident && (minutes < MinutesToJudgeTheSlope || slope < 1);
    }

    /// <summary>Megabytes a minute, by least squares.</summary>
    private static double Slope(Sample[] settled)
    {
        var (meanX, meanY) = (settled.Average(s => s.Seconds / 60.0), settled.Average(s => (double)s.Resident));
        var (above, below) = (0.0, 0.0);
        foreach (var sample in settled)
        {
            var x = sample.Seconds / 60.0 - meanX;
            above += x * (sample.Resident - meanY);
            below += x * x;
        }
        return above / below;
    }

    private readonly record struct Sample(
        float Seconds,
        long Resident,
        long Anonymous,
        long Managed,
        long Committed,
        long NativeInUse,
        long NativeFree,
        long TextureCache,
        long DrawingResources,
        long DecodedCache,
        long DrawingObjects,
        long Nodes,
        TimeSpan Paused
    )
    {
        private static readonly Dictionary<IntPtr, WeakReference>? liveSkiaObjects =
            typeof(SKObject)
                .Assembly.GetType("SkiaSharp.HandleDictionary")
                ?.GetField("instances", BindingFlags.Static | BindingFlags.NonPublic)
                ?.GetValue(null) as Dictionary<IntPtr, WeakReference>;

        public static Sample Take(float seconds, GameWindow window)
        {
            var status = File.ReadLines("/proc/self/status")
                .Select(line => line.Split(':', 2))
                .ToDictionary(pair => pair[0], pair => pair[^1].Trim());
            long Megabytes(string field) => long.Parse(status[field].Split(' ')[0], CultureInfo.InvariantCulture) >> 10;
            return new(
                seconds,
                Megabytes("VmRSS"),
                Megabytes("RssAnon"),
                GC.GetTotalMemory(false) >> 20,
                GC.GetGCMemoryInfo().TotalCommittedBytes >> 20,
                NativeHeap.InUse >> 20,
                NativeHeap.Free >> 20,
                window.TextureCacheBytes >> 20,
                window.DrawingResourceBytes >> 20,
                SKGraphics.GetResourceCacheTotalBytesUsed() >> 20,
                liveSkiaObjects?.Count ?? -1,
                Scene.AllNodes().Count(),
                GC.GetTotalPauseDuration()
            );
        }

        public override string ToString() =>
            $"{Seconds / 60:0.0} min: {Resident} MB resident, {Anonymous} MB anonymous, {Managed} MB managed "
            + $"({Committed} MB committed), native {NativeInUse} MB in use and {NativeFree} MB free, "
            + $"{TextureCache} MB of textures ({DrawingResources} MB held in all), {DecodedCache} MB decoded, {DrawingObjects} drawing objects, {Nodes} nodes, "
            + $"the collector paused {Paused.TotalMilliseconds:0} ms in all";
    }

    /// <summary>What the C library's allocator holds: in use by native code, and freed but kept.</summary>
    private static class NativeHeap
    {
        public static long InUse => Read().InUse;

        public static long Free => Read().Free;

        private static (long InUse, long Free) Read()
        {
            var info = mallinfo2();
            return ((long)(info.uordblks + info.hblkhd), (long)info.fordblks);
        }

        [System.Runtime.InteropServices.DllImport("libc")]
        private static extern MallocInfo mallinfo2();

        [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
        private struct MallocInfo
        {
            public nuint arena,
                ordblks,
                smblks,
                hblks,
                hblkhd,
                usmblks,
                fsmblks,
                uordblks,
                fordblks,
                keepcost;
        }
    }
}
