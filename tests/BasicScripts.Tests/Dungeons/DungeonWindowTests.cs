/*
 * Opens the dungeon window through Show and checks which stage it selects and when its automatic
 * events are raised. The constructor installs one weekly dungeon with stages 1 to 3 and defines a
 * Dungeon screen whose card shows the chosen stage. The event test opens the window once to reach
 * it through Window, adds the events, closes it, and opens it again to hear them. This works only
 * because the screen's setting keeps the closed window alive.
 */
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts.Tests.Dungeons;

public sealed class DungeonWindowTests : GameTest
{
    private readonly GUI_ScreenManager screens;
    private readonly InstanceDungeonInfo mere;

    public DungeonWindowTests()
    {
        Tables.Table<DungeonData>().AllDungeons.Add(new() { guid = "mere" });
        mere = new()
        {
            id = 5,
            type = Kind.WeeklyDungeon,
            stages =
            [
                .. Enumerable
                    .Range(1, 3)
                    .Select(id => new InstanceDungeonStage { id = id, address = new("mere", $"mere_{id}", 1) }),
            ],
        };
        Tables.Table<InstanceDungeonInfoManager>().AllDungeons.Add(mere);
        InstallTables();
        screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        // Kept when closed, so that a test may give the window's events before it opens again.
        ScreenSettings.instance.settings.Add(
            new() { screenName = "Dungeon", overlapAction = ScreenSetting.EOverlapAction.DontDestroyScreen }
        );
        Assets.Define(
            GUI_ScreenManager.PathOf("Dungeon"),
            """<Node><GUI_Screen /><GUIWindow_DungeonWindow selectDungeonData="#card" /><Node id="card"><GUIData_InstanceDungeon /></Node></Node>"""
        );
    }

    /// <summary>
    /// Searched anew at each use, inactive nodes included, so that a window that is closed but kept
    /// can still be found.
    /// </summary>
    private GUIWindow_DungeonWindow Window =>
        screens.screenRoot.GetInChildren<GUIWindow_DungeonWindow>(includeInactive: true)!;

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    public void The_window_shows_the_stage_the_command_names_and_the_first_for_one_the_dungeon_lacks(
        int asked,
        int shown
    )
    {
        _ = GUIWindow_DungeonWindow.Show(mere, asked);
        Sandbox.Step(3);

        Assert.Equal(shown, screens.screenRoot.GetInChildren<GUIData_InstanceDungeon>()!.stage?.id);
    }

    /// <summary>
    /// Events are raised only when their kind matches that of the dungeon, which is weekly, so the
    /// deal entry stays silent. A window with a tab group holds them back until SetDungeonTypeInit
    /// is called.
    /// </summary>
    [Theory]
    [InlineData(Kind.WeeklyDungeon, false, "1 2 3")]
    [InlineData(Kind.DealDungeon, false, "")]
    [InlineData(Kind.WeeklyDungeon, true, "")]
    public void The_events_of_the_dungeons_kind_come_a_pause_apart_once_the_tabs_are_ready(
        Kind kind,
        bool tabs,
        string raised
    )
    {
        _ = GUIWindow_DungeonWindow.Show(mere, 1);
        Sandbox.Step(3);
        List<string> heard = [];
        var entry = new GUIWindow_DungeonWindow.AutoOpenEvent { dungeonType = kind };
        foreach (var name in (string[])["1", "2", "3"])
        {
            var step = new Signal();
            step.Add(() => heard.Add(name));
            entry.openEvent.Add(step);
        }
        Window.autoOpenEvents.Add(entry);
        if (tabs)
            Window.dungeonTypeGroup = Window.Node.Add(new GUI_SelectionGroup());
        screens.CloseScreen("Dungeon");
        Sandbox.Step();

        _ = GUIWindow_DungeonWindow.Show(mere, 1);
        Sandbox.Step(2);
        // After two steps just the first event has come, a tenth of a second later the second, and
        // within another half second the third. Events raised all at once would fail here.
        Assert.Equal(raised == "" ? 0 : 1, heard.Count);
        Sandbox.Run(0.1f);
        Assert.Equal(raised == "" ? 0 : 2, heard.Count);
        Sandbox.Run(0.5f);
        Assert.Equal(raised, string.Join(" ", heard));

        if (tabs)
        {
            Window.SetDungeonTypeInit();
            Sandbox.Run(0.5f);
            Assert.Equal("1 2 3", string.Join(" ", heard));
        }
    }
}
