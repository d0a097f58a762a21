using System.Diagnostics;
using Quasmere.Journeys.Shared.Desktop;

namespace Quasmere.Journeys.Shared.Title;

/// <summary>A new player who answers the real window's title with the mouse and keys.</summary>
internal static class NewPlayer
{
    /// <summary>Answers the title until the HUD shows, skipping the opening that a first start plays.</summary>
    /// <param name="dataFolder">The game's data folder, whose client log tells where the title stands.</param>
    /// <param name="passed">Told the name of each step as the player passes it.</param>
    public static void EnterTown(
        VirtualDisplay display,
        RunningProgram game,
        string dataFolder,
        Action<string>? passed = null
    )
    {
        string ClientLog() =>
            Path.Join(dataFolder, "logs", "client.log") is var path && File.Exists(path) ? File.ReadAllText(path) : "";

        // The game and its world are at work, however slowly a busy machine lets them go.
        long SignsOfLife() => HashCode.Combine(game.Worked, ClientLog().Length);

        Answer("SelectProvider", "mousemove 968 502 click 1");
        // Enter stands at the right of its row, beside the Back that a chosen world shows.
        Answer("ServerGroupSelect", "mousemove 900 402 click 1 sleep 0.3 mousemove 1090 556 click 1");
        Answer("TermsOfService", "mousemove 900 442 click 1 sleep 0.3 mousemove 900 562 click 1");
        Answer("Patch", "mousemove 760 410 click 1");
        Answer("EnterNickname", "type Heron", "key Return");
        Patience.Until(() => ClientLog().Contains("WaitStageLoad"), SignsOfLife);
        passed?.Invoke("the town loading");

        // A first start plays the opening over the town; the lanterns light up along the shore as the boat passes,
        // later on a busy machine, whose frames come late and slow the opening down, and Escape skips it.
        Patience.Until(() => ClientLog().Contains("Playing Video"), SignsOfLife);
        passed?.Invoke("the opening");
        Patience.Until(
            () => Looks(display, "Window_Opening", 140, 407, IsLanternLight),
            "a lantern lit in the opening"
        );
        display.Do("key Escape");
        // The opening lasts four seconds of the machine's time, and on a busy machine the key may come after it has
        // played out; there, as anywhere in town, Escape asks whether to quit, and a second one says no.
        Patience.Until(
            () => ClientLog() is var log && (log.Contains(Skipped) || log.Contains(AskedToQuit)),
            "the opening skipped"
        );
        if (!ClientLog().Contains(Skipped))
        {
            Assert.Contains("Done Playing Video", ClientLog());
            display.Do("key Escape");
        }
        Patience.Until(() => Looks(display, "Window_Town", 130, 66, IsHealth), SignsOfLife);
        passed?.Invoke("the town");

        // What is clicked may not be there yet, so the answer is repeated until the title takes it.
        void Answer(string state, params string[] commands)
        {
            Patience.Until(() => ClientLog().Contains($"EnterState : {state}"), SignsOfLife);
            Patience.Until(() => Passed(state) || Repeat(commands), SignsOfLife, $"an answer to {state}");
            passed?.Invoke(state);
        }

        bool Repeat(string[] commands)
        {
            Assert.False(game.HasExited, game.Errors);
            Array.ForEach(commands, display.Do);
            return false;
        }

        // A taken answer may wait for the world a while on a busy machine, and typing a name twice would spoil it.
        bool Passed(string state)
        {
            for (var watch = Stopwatch.StartNew(); watch.Elapsed < TimeSpan.FromSeconds(5); Thread.Sleep(50))
            {
                if (ClientLog().Contains($"ExitState  : {state}"))
                    return true;
            }
            return false;
        }
    }

    private const string Skipped = "Skipped Video";
    private const string AskedToQuit = "Asked whether to quit";

    /// <summary>The HUD's red health bar at the top left, bright while no screen covers it.</summary>
    public static bool IsHealth(SkiaSharp.SKColor pixel) => pixel is { Red: > 180, Green: < 130, Blue: < 130 };

    public static bool Looks(VirtualDisplay display, string name, int x, int y, Func<SkiaSharp.SKColor, bool> test)
    {
        using var picture = display.Photograph(name);
        return test(picture.GetPixel(x, y));
    }

    /// <summary>The first lantern of the opening's shore, lit.</summary>
    private static bool IsLanternLight(SkiaSharp.SKColor pixel) => pixel is { Red: > 200, Green: > 150, Blue: < 160 };
}
