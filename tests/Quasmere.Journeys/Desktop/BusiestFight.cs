using System.Globalization;
using BasicScripts;
using Common;
using Quasmere.Desktop;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Desktop;

/// <summary>
/// The busiest fight of the game's content in the real window, measured: the first field with four times its monsters,
/// at a level that takes some felling and back three seconds after they fall, against the whole team on auto play with
/// its skills, under the full HUD. It starts as <c>Quasmere.Journeys busiest-fight [SECONDS] [60|uncapped]</c> on a
/// display, and prints what the frames cost and how much memory the process holds. It holds the client's own cap of 60
/// frames a second, or none, to show what a frame costs when nothing waits. Every other second it leaves out the HUD or the
/// world, to show what each costs to draw on the same machine at the same time.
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

    /// <summary>A frame later than this missed the client's cap.</summary>
    private const float Late = 1f / ClientFrameRate + 0.001f;

    private readonly List<double> costs = [];
    private readonly List<double> steps = [];
    private readonly List<double>[] drawings =
    [
        [],
        [],
        [],
    ];
    private int framesOver;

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
        using var window = new GameWindow(App.Name);
        var (clock, started, view) = (Sandbox.Clock, Time.RealNow, 0);
        window.FrameShown += (elapsed, step, drawing) =>
        {
            clock.Advance(TimeSpan.FromSeconds(elapsed));
            var age = Time.RealNow - started;
            if (age >= WarmUp && view == 0)
            {
                costs.Add((step + drawing).TotalMilliseconds);
                steps.Add(step.TotalMilliseconds);
                framesOver += elapsed > Late ? 1 : 0;
            }
            if (age >= WarmUp)
                drawings[view].Add(drawing.TotalMilliseconds);
            if (age >= WarmUp + 2 * seconds)
                App.Quit();

            // Every other second one part is left out, so that what it costs is seen on the same machine at the same time.
            var second = age < WarmUp ? 0 : (int)(age - WarmUp) % 4;
            var next = second % 2 == 0 ? 0 : 1 + second / 2;
            if (next != view)
                Show(view = next);
        };
        window.Run();
        Show(0);
        UIDriver.SaveScreen("Busiest_Fight");
        Report(seconds, rate);
    }

    /// <summary>Shows everything, everything but the HUD, or everything but what the cameras see.</summary>
    private static void Show(int view)
    {
        foreach (var root in Scene.Named("GUI_InGame")?.Roots ?? [])
            root.SetActive(view != 1);
        Camera.Main?.Sees = view == 2 ? ~LayerMask.All : LayerMask.All;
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

    private void Report(float seconds, int rate)
    {
        costs.Sort();
        double Share(double part) => costs[(int)Math.Min(costs.Count - 1, part * costs.Count)];
        static double Median(List<double> times) => times.Order().ElementAt(times.Count / 2);
        var standing = Monsters.Count;
        var placed = AddressOf(Stage).stageData!.pattern!.enemys.Count;
        var status = File.ReadLines("/proc/self/status")
            .Select(line => line.Split(':', 2))
            .ToDictionary(pair => pair[0], pair => pair[^1].Trim());
        var resident = Environment.WorkingSet >> 20;
        string[] lines =
        [
            $"busiest fight: {standing} monsters standing of {placed}, {Scene.AllNodes().Count()} nodes",
            $"frames: {costs.Count} in {seconds} s of the whole view ({costs.Count / seconds:0.0} a second, {(rate > 0 ? $"capped at {rate}" : "uncapped")}), {framesOver} later than {Late * 1000:0.0} ms",
            $"time to make a frame: median {Share(0.5):0.0} ms, 95% {Share(0.95):0.0} ms, 99% {Share(0.99):0.0} ms, most {costs[^1]:0.0} ms",
            $"of which, at the median: the game's step {Median(steps):0.0} ms, drawing and showing {Median(drawings[0]):0.0} ms",
            $"drawing and showing without the HUD: {Median(drawings[1]):0.0} ms; without the world: {Median(drawings[2]):0.0} ms",
            $"memory: {resident} MB resident ({status["VmHWM"]} at most), {GC.GetTotalMemory(false) >> 20} MB managed",
            $"of which: {status["RssAnon"]} anonymous, {status["RssFile"]} mapped from files, {status["RssShmem"]} shared",
        ];
        Console.WriteLine(string.Join('\n', lines));
    }
}
