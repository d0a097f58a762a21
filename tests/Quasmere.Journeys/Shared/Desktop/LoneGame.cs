using System.Globalization;
using Quasmere.Journeys.Shared.Title;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>
/// A lone player's whole game, as <c>./run</c> starts it, measured in a fight: a new player enters the town on a
/// display of its own and hunts on auto play, and every few seconds the memory of the game, its world and the host that
/// the world starts is printed. It starts as <c>Quasmere.Journeys lone-game [SECONDS]</c>, and fails when the three
/// together take 600 MB or more. What they take together is the sum of their proportional sets: each page counted once
/// however many of them map it, as the runtime's and the game's code are mapped by all three. The sum of their resident
/// sets, which counts such a page in each, is printed beside it.
/// </summary>
internal static class LoneGame
{
    public const string Role = "lone-game";

    private const long MostTaken = 600;
    private static readonly TimeSpan BetweenSamples = TimeSpan.FromSeconds(5);

    public static int Run(string[] arguments)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var seconds = arguments is [var given, ..] ? double.Parse(given, CultureInfo.InvariantCulture) : 60;
        var folder = Directory.CreateTempSubdirectory("quasmere-lone-");
        try
        {
            using var display = new VirtualDisplay();
            using var game = new RunningProgram(
                display.Name,
                Path.Join(Checkout.Root, "run"),
                ["--data-dir", folder.FullName, .. Journey.FreePorts]
            );
            display.Focus("Quasmere");
            // A line for each step of the way in, so that whoever reads them knows the game goes on.
            var started = System.Diagnostics.Stopwatch.StartNew();
            NewPlayer.EnterTown(
                display,
                game,
                folder.FullName,
                step => Console.WriteLine($"{started.Elapsed.TotalSeconds:0} s: past {step}")
            );
            return Hunt(display, game, folder.FullName, TimeSpan.FromSeconds(seconds)) ? 0 : 1;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Sets out on the first quest on auto play and measures until the time is up.</summary>
    private static bool Hunt(VirtualDisplay display, RunningProgram game, string folder, TimeSpan time)
    {
        // AUTO, and then the quest at the left, which leads the hero to its field.
        display.Do("mousemove 1033 663 click 1");
        display.Do("mousemove 140 210 click 1");
        var (most, mostResident, hosted) = (0L, 0L, false);
        for (var watch = System.Diagnostics.Stopwatch.StartNew(); watch.Elapsed < time; Thread.Sleep(BetweenSamples))
        {
            if (game.HasExited)
                throw new InvalidOperationException($"The game ended in the fight: {game.Errors}");
            var processes = GameProcesses(folder);
            var (taken, resident) = (processes.Sum(one => one.Proportional), processes.Sum(one => one.Resident));
            hosted |= processes.Any(one => one.Role == "host");
            (most, mostResident) = (Math.Max(most, taken), Math.Max(mostResident, resident));
            Console.WriteLine(
                $"{watch.Elapsed.TotalMinutes:0.0} min: {taken} MB in all ({resident} MB resident), "
                    + string.Join(", ", processes.Select(one => $"{one.Role} {one.Proportional} ({one.Resident}) MB"))
                    + $", at a load of {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"
            );
        }
        display.Photograph("Window_LoneFight").Dispose();
        var errors = game.Errors;
        game.Stop();
        Console.WriteLine(
            $"the lone game: {most} MB at most together, each page counted once ({mostResident} MB of resident sets "
                + $"summed), with {(hosted ? "a" : "no")} host"
        );
        if (errors.Contains("[Error]", StringComparison.Ordinal))
            Console.Error.WriteLine(errors);
        return most < MostTaken && hosted;
    }

    /// <summary>The processes given this game's data folder: the game itself, its world and the world's host.</summary>
    private static List<(string Role, long Proportional, long Resident)> GameProcesses(string folder)
    {
        var found = new List<(string, long, long)>();
        foreach (var process in Directory.GetDirectories("/proc"))
        {
            try
            {
                var words = File.ReadAllText(Path.Join(process, "cmdline")).Split('\0');
                if (!words.Contains(folder))
                    continue;
                var role = words.FirstOrDefault(word => word is "world" or "host") ?? "game";
                var sizes = File.ReadLines(Path.Join(process, "smaps_rollup"))
                    .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    .Where(fields => fields is ["Rss:" or "Pss:", _, "kB"])
                    .ToDictionary(
                        fields => fields[0],
                        fields => long.Parse(fields[1], CultureInfo.InvariantCulture) >> 10
                    );
                found.Add((role, sizes["Pss:"], sizes["Rss:"]));
            }
            // A process that ends meanwhile, or that is not ours to read.
            catch (Exception error) when (error is IOException or UnauthorizedAccessException or KeyNotFoundException)
            { }
        }
        return found;
    }
}
