using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Survival;

/// <summary>Somebody who presses anything: buttons, the ground, drags and the back key, as fast as the frames come.</summary>
[Collection(InProcess.Client)]
public sealed partial class MonkeyJourney : Journey
{
    private const int FramesPerRound = 400;

    /// <summary>Whether the world has a host, which starts again with it.</summary>
    private bool hosted;
    private readonly List<string> ringRefusals = [];

    /// <summary>Rounds for each seed; <c>scripts/survival presser</c> plays 63, which makes 100,800 frames in all.</summary>
    private static readonly int Rounds = RoundsOr(25);

    /// <summary>Rounds in the bag: twelve, or as many as <c>QUASMERE_PRESSER_ROUNDS</c> says for the other presser.</summary>
    private static readonly int BagRounds = RoundsOr(12);

    private static int RoundsOr(int rounds) =>
        int.TryParse(
            Environment.GetEnvironmentVariable("QUASMERE_PRESSER_ROUNDS"),
            System.Globalization.CultureInfo.InvariantCulture,
            out var asked
        )
            ? asked
            : rounds;

    /// <summary>
    /// The seeds of the presser: four, or those that <c>QUASMERE_PRESSER_SEEDS</c> lists (as <c>1,5-40</c>) for a sweep
    /// over paths that the four do not take.
    /// </summary>
    public static TheoryData<int> Seeds => SeedsOr("QUASMERE_PRESSER_SEEDS", 1, 2, 3, 4);

    /// <summary>The seeds of the presser in the bag, or those that <c>QUASMERE_BAG_PRESSER_SEEDS</c> lists.</summary>
    public static TheoryData<int> BagSeeds => SeedsOr("QUASMERE_BAG_PRESSER_SEEDS", 5, 6);

    private static TheoryData<int> SeedsOr(string variable, params int[] seeds)
    {
        if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } listed)
            seeds =
            [
                .. listed
                    .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .SelectMany(span =>
                        span.Split('-') is [var first, var last]
                            ? Enumerable.Range(int.Parse(first), int.Parse(last) - int.Parse(first) + 1)
                            : [int.Parse(span)]
                    ),
            ];
        return [.. seeds];
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_presses_on_every_screen_break_nothing_and_the_HUD_is_always_at_hand(int seed)
    {
        var random = new System.Random(seed);
        // The third (and every fourth from it) plays on a host, once that is up, among the residents that it plays.
        hosted = seed % 4 == 3;
        if (hosted)
            World.StartHost();
        SignInWithGear();
        try
        {
            for (var round = 0; round < Rounds; round++)
            {
                Mark($"(round {round})");
                // Some rounds start in the shop, whose purchase and result screens lie deeper than a random press goes.
                if (round % 4 == 1 && round % 5 < 3)
                {
                    UI.Click("Shop");
                    Sandbox.Run(0.5f);
                }
                // Two in five start deep in another screen, each seed in other ones, from the table of the deep starts:
                // the four seeds start a quarter of the table apart, so that the long run takes every one of them.
                if (round % 5 >= 3)
                {
                    StartDeep(random, (seed - 1) * DeepStarts.Length / 4 + round / 5 * 2 + round % 5 - 3);
                    Note();
                }
                // Once a seed the presses start in the shooter's run, and once on a host in the ring's result.
                else if (round == 17)
                    StartInTheShooter(random);
                // Presses may have left the player where a match cannot start; a later round tries from there.
                else if (round is 7 or 10 or 20 && hosted && !seen.Contains("PvP_Result") && AtTheRingsResult())
                    Note();
                // Crafting too, for rounds of pressing among its recipes, tabs and counts.
                else if (round % 5 == 2)
                    GUI_ScreenManager.instance.OpenScreen("Manufacture_Main", _ => { });
                PressFor(
                    random,
                    FramesPerRound,
                    () =>
                    {
                        // With an even seed the hero falls now and then, and the death screen joins in.
                        if (GameManager.character is { IsDie: false } hero)
                        {
                            if (seed % 2 == 1)
                                hero.status.Refill();
                            else if (random.Next(300) == 0)
                                hero.Die();
                        }
                    }
                );
            }
        }
        // A wait that gave up is told with the same trail and screen as anything that broke, and the log's last words.
        catch (Exception error)
        {
            throw Retold(error);
        }
        Record(seed);
        Assert.True(seen.Count > 8, $"Only {string.Join(", ", seen)} were seen.");
        // The HUD's menu is the way to half of the screens.
        Assert.Contains("Hud_Menu", seen);
        Assert.Contains(BasicScripts.Shooter.ShooterScenes.Play, seen);
        if (hosted)
            Assert.True(
                seen.Contains("PvP_Result"),
                $"The ring's result was never reached: {string.Join("; ", ringRefusals)}"
            );
    }

    /// <summary>
    /// Signs in holding a blade whose lines, gems and attribute have screens of their own, gems, parcels that ask to be
    /// noticed and a pouch to choose from.
    /// </summary>
    private void SignInWithGear()
    {
        var world = Directory.CreateDirectory(Path.Join(DataFolder, "world"));
        File.WriteAllText(
            Path.Join(world.FullName, "coupons.json"),
            """{ "GEAR": { "lantern_blade": 1, "slab_of_stone": 1, "ember_gem": 1, "dusk_gem": 1, "forge_parcel": 2, "cutters_choice": 1, "Gold": 1000 }, "GUILD": { "Gold": 500 } }"""
        );
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("GEAR")));
    }

    /// <summary>The same presser let loose in the bag, where a round starts in one of its modes or popups.</summary>
    [Theory]
    [MemberData(nameof(BagSeeds))]
    public void Random_presses_in_the_bag_its_modes_and_its_popups_break_nothing(int seed)
    {
        var random = new System.Random(seed);
        SignInToTown();
        string[] ways = ["SellMany", "MoreRoom", "AutoSale", "Lock", "Filter", "SellSomeOf"];

        for (var round = 0; round < BagRounds; round++)
        {
            Mark($"(round {round})");
            if (UIDriver.TryFind("Bag") is { } bag)
                UI.ClickAt(bag.ScreenRect.Center);
            Sandbox.Run(0.5f);
            if (UIDriver.TryFind(ways[round % ways.Length]) is { } way)
                UI.ClickAt(way.ScreenRect.Center);
            PressFor(random, FramesPerRound / 2);
        }
        Record(seed);
        Assert.Contains("Inventory_Ingame", seen);
    }

    /// <summary>Presses for some frames, each after what comes before it, and backs out to the HUD.</summary>
    private void PressFor(System.Random random, int frames, Action? before = null)
    {
        for (var start = Time.FrameCount; Time.FrameCount - start < frames; )
        {
            before?.Invoke();
            Act(random);
            Note();
            FailOnUnexpectedErrors();
        }
        // The last press is handled in the next step.
        Sandbox.Run(0.5f);
        ReturnToTheHud();
        FailOnUnexpectedErrors();
    }

    /// <summary>Every screen and popup that the presses reached.</summary>
    private readonly HashSet<string> seen = [];

    /// <summary>What was open, each time it changed, with the rounds' starts: for a failure to tell the way to it.</summary>
    private readonly List<string> trail = [];

    /// <summary>Notes the top screen, and any popup within a screen that the back key would close.</summary>
    private void Note()
    {
        List<string> open = [];
        if (GUI_ScreenManager.Current?.GetTopScreen() is { } top)
            open.Add(top.Node.Name);
        foreach (var popup in Scene.FindComponents<GUI_Escape>())
            if (popup.Node.IsActive && popup.Node.Get<GUI_Screen>() is null && popup.Node.Name != "MessageBox")
                open.Add(popup.Node.Name);
        if (GameManager.character is { IsDie: true })
            open.Add("(fallen)");
        if (BasicScripts.Shooter.ShooterScenes.Current is { Length: > 0 } shooter)
            open.Add(shooter);
        if (UIDriver.TryFind("BackToTown") is not null)
            open.Add("PvP_Result");
        seen.UnionWith(open);
        Mark(string.Join('+', open));
    }

    private void Mark(string step)
    {
        if (step.Length == 0 || trail is [.., var last] && last == step)
            return;
        // Only the latest steps are ever told.
        if (trail.Count == 1000)
            trail.RemoveRange(0, 500);
        trail.Add(step);
    }

    /// <summary>What went wrong where the presses had not looked, told with the way there and what the screen showed.</summary>
    private InvalidOperationException Retold(Exception error) =>
        new(
            $"After {Trail()}\n({UIDriver.SaveScreen("Monkey_Failed")}): {string.Join(" | ", UIDriver.VisibleTexts)}"
                + $"\nThe log's last words:\n{string.Join('\n', Sandbox.Log.Entries.TakeLast(30).Select(entry => $"{entry.Level} {entry.Message}"))}",
            error
        );

    /// <summary>The way the presses came, the latest last.</summary>
    private string Trail() => string.Join(" > ", trail.TakeLast(80));

    /// <summary>Writes what a seed saw beside the screens' photographs, for a look at what the presser reaches.</summary>
    private void Record(int seed)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && folder.Name != "artifacts")
            folder = folder.Parent;
        var path = Path.Combine(folder?.FullName ?? AppContext.BaseDirectory, "monkey", $"seen-{seed}.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllLines(path, seen.Order());
    }

    private void FailOnUnexpectedErrors()
    {
        // A text that a screen or a message asks for and the content lacks would show the player a blank.
        if (
            Sandbox
                .Log.Warnings.Where(warning => warning.Message.StartsWith("There is no text", StringComparison.Ordinal))
                .ToList()
            is [var missing, ..]
        )
            Assert.Fail($"After {Trail()}:\n{missing}");
        if (Sandbox.TakeErrors().Where(error => !IsExpected(error.Message)).ToList() is [var error, ..])
            Assert.Fail($"After {Trail()}:\n{error}");
    }

    private void Act(System.Random random)
    {
        if (WaitForTheHost())
            return;
        var point = new Vector2(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height);
        switch (random.Next(10))
        {
            case < 5 when Buttons() is [_, ..] buttons:
                var button = buttons[random.Next(buttons.Count)];
                Mark($"[{button.Node.Name}]");
                UI.ClickAt(button.ScreenRect.Center);
                break;
            case < 7:
                Mark($"[at {Canvas.WidgetAt(point)?.Node.Name}]");
                UI.ClickAt(point);
                break;
            case 7:
                Mark($"[drag from {Canvas.WidgetAt(point)?.Node.Name}]");
                UI.Drag(point, point + new Vector2(random.Next(-300, 300), random.Next(-300, 300)));
                break;
            case 8:
                Mark("[Escape]");
                UI.Press(Key.Escape);
                break;
            default:
                Sandbox.Step(random.Next(1, 20));
                break;
        }
    }

    /// <summary>
    /// A refusal of the world, which the player is shown, and a repeat that the gate held back. A request that the world
    /// does not serve at all would be a button for something that is not there.
    /// </summary>
    private static bool IsExpected(string error) =>
        error.StartsWith("ErrorCode : ", StringComparison.Ordinal)
            && !error.EndsWith("NotImplemented", StringComparison.Ordinal)
        || error.StartsWith("Packet canceled because of wating ack.", StringComparison.Ordinal);

    /// <summary>The buttons that a press would reach now.</summary>
    private static List<Pressable> Buttons() =>
        Scene
            .FindComponents<Pressable>()
            .Where(button =>
                button.Node.IsActive
                && new Rect(Vector2.Zero, Screen.Size).Contains(button.ScreenRect.Center)
                && Canvas.WidgetAt(button.ScreenRect.Center)?.Node.GetInParent<Pressable>() == button
            )
            .ToList();

    /// <summary>Back out of whatever is open, or sign in again from the title, until play is in reach.</summary>
    private void ReturnToTheHud()
    {
        for (var tries = 0; !IsHudAtHand(); tries++)
        {
            WaitForTheHost();
            if (tries == 30)
            {
                var photo = UIDriver.SaveScreen("Monkey_Stranded");
                Assert.Fail(
                    $"The HUD cannot be reached from {GUI_ScreenManager.Current?.GetTopScreen()?.ScreenName} ({photo}): "
                        + string.Join(" | ", UIDriver.VisibleTexts)
                        + $"\nThe ways back: {string.Join(", ", WaysBack())}"
                );
            }
            Mark(GUI_ScreenManager.Current?.GetTopScreen()?.ScreenName ?? "");
            if (UIDriver.TryFind("MessageBox") is not null)
                Back("Escape a message", () => UI.Press(Key.Escape));
            // A match in the ring that the presses began is left by its own button, as a player leaves it.
            else if (Reachable("LeaveMatch") is { } leave)
            {
                Back("LeaveMatch", () => UI.ClickAt(leave.ScreenRect.Center));
                Sandbox.Run(0.4f);
                if ((Reachable("MessageBox/Yes") ?? Reachable("MessageBox/OK")) is { } yes)
                    UI.ClickAt(yes.ScreenRect.Center);
            }
            // A run's result waits over the HUD for its own way back to town.
            else if ((Reachable("Home") ?? Reachable("BackToTown")) is { } home)
                Back(home.Node.Name, () => UI.ClickAt(home.ScreenRect.Center));
            // A popup of the HUD's own, such as the offer to revive a fallen striker, is left by its cross.
            else if (tries % 2 == 1 && UIDriver.TryFind("close") is { } cross)
                Back("close", () => UI.ClickAt(cross.ScreenRect.Center));
            else if (TitleState is not null && !GameManager.menuToPlayLoadFinished)
            {
                Mark("<the title>");
                PassTitle();
                LeaveTheTutorial();
            }
            else if (
                GUI_ScreenManager.Current?.GetTopScreen()
                    is { ScreenName: not ("Quest_Accept" or "Quest_Complete" or "PowerSavingMode") }
                && tries % 3 != 2
            )
                Back("Escape", () => UI.Press(Key.Escape));
            else if (UIDriver.TryFind("wake") is { } slider)
                Back(
                    "wake",
                    () =>
                        UI.Drag(
                            slider.ScreenRect.Center - new Vector2(170, 0),
                            slider.ScreenRect.Center + new Vector2(200, 0)
                        )
                );
            else if (UIDriver.TryFind("ToTown") is { } toTown)
                Back("ToTown", () => UI.ClickAt(toTown.ScreenRect.Center));
            // A window may lie over the talk, such as the soul well's, which its cross or Escape closes.
            else if ((Reachable("DialogNext") ?? Reachable("AcceptQuest") ?? Reachable("CompleteQuest")) is { } answer)
                Back(answer.Node.Name, () => UI.ClickAt(answer.ScreenRect.Center));
            // A team needs a leader before its screen closes, and says so.
            else if (tries % 2 == 1 && UIDriver.TryFind("candidate/hero") is { } hero)
                Back("candidate", () => UI.ClickAt(hero.ScreenRect.Center));
            else
                Back("Escape at last", () => UI.Press(Key.Escape));
            Sandbox.Run(0.4f);

            // A travel or an answer may keep a busy world a while; the tries are for the presses, not for its pace.
            if (GameServer.IsConnected)
                UntilAnswered();
        }
    }

    /// <summary>Takes a way back, and tells it in the trail, so that a player left stranded shows what was tried.</summary>
    private void Back(string way, Action take)
    {
        Mark($"<{way}>");
        take();
    }

    /// <summary>The ways back that are open now, each with what a press at its middle would reach instead.</summary>
    private static IEnumerable<string> WaysBack() =>
        new[]
        {
            "MessageBox",
            "LeaveMatch",
            "Home",
            "BackToTown",
            "close",
            "wake",
            "ToTown",
            "DialogNext",
            "AcceptQuest",
            "CompleteQuest",
            "Bag",
        }
            .Select(name => (name, widget: UIDriver.TryFind(name)))
            .Where(way => way.widget is not null)
            .Select(way =>
                Canvas.WidgetAt(way.widget!.ScreenRect.Center) switch
                {
                    null => $"{way.name} out of reach",
                    var over when !over.Node.IsWithin(way.widget.Node) => $"{way.name} under {over.Node.Name}",
                    _ => way.name,
                }
            );

    /// <summary>The bag's button takes a press: nothing covers the HUD. A run's own panel may lie beside it.</summary>
    private static bool IsHudAtHand() =>
        GameManager.menuToPlayLoadFinished
        && GameManager.character?.playController?.IsLoading(false) == false
        && Reachable("Bag") is not null;

    /// <summary>A widget of that name that a press at its middle would reach, with nothing over it.</summary>
    private static Widget? Reachable(string name) =>
        UIDriver.TryFind(name) is { } widget
        && Canvas.WidgetAt(widget.ScreenRect.Center)?.Node.IsWithin(widget.Node) == true
            ? widget
            : null;
}
