/*
 * Exercises the ways into an instance dungeon: a command that turns the dungeon window to one
 * part, a commander that refuses some dungeons, and a stage screen that hands its place to the
 * drop simulation. The constructor fills the tables with dungeon 3, a tower with stage 1, and
 * dungeon 5, a weekly dungeon with stage 2, and the numbers in the tests refer to these. Window
 * builds a complete window from a template, and Part then reads whether one of its four areas is
 * visible.
 */
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts.Tests.Dungeons;

public sealed class DungeonCommandTests : GameTest
{
    public DungeonCommandTests()
    {
        Tables.Table<DungeonData>().AllDungeons.AddRange([new() { guid = "tower" }, new() { guid = "mere" }]);
        Tables
            .Table<InstanceDungeonInfoManager>()
            .AllDungeons.AddRange([
                new()
                {
                    id = 3,
                    type = Kind.InfinityTower,
                    stages = [new() { id = 1, address = new("tower", "tower_1", 1) }],
                },
                new()
                {
                    id = 5,
                    type = Kind.WeeklyDungeon,
                    stages = [new() { id = 2, address = new("mere", "mere_2", 1) }],
                },
            ]);
        InstallTables();
    }

    /// <summary>
    /// With dungeon id 0 the kind alone picks the part. With a known id the dungeon's own type wins
    /// over the kind: id 3 opens the tower although the command says GuildDungeon. Dungeon 5 has no
    /// stage 9, so that command falls back to the main part and logs an error.
    /// </summary>
    [Theory]
    [InlineData(0, 0, Kind.InfinityTower, "tower")]
    [InlineData(0, 0, Kind.GoldDungeon, "weekly")]
    [InlineData(0, 0, Kind.PartyDungeon, "party")]
    [InlineData(0, 0, Kind.DealDungeon, "main")]
    [InlineData(3, 1, Kind.GuildDungeon, "tower")]
    [InlineData(5, 2, Kind.GuildDungeon, "weekly")]
    [InlineData(5, 9, Kind.GuildDungeon, "main")]
    public void A_command_turns_the_dungeon_window_to_the_part_of_its_dungeon(
        int dungeon,
        int stage,
        Kind kind,
        string shown
    )
    {
        var window = Window();

        window.StartCommand(
            new()
            {
                id1 = dungeon,
                id2 = stage,
                id3 = (int)kind,
            }
        );
        Sandbox.Step();

        // Single with a predicate fails on none and on two, so this also proves that the main
        // part, active in the template, is hidden when another takes its place.
        Assert.Equal(
            shown,
            Assert.Single(new[] { "main", "weekly", "tower", "party" }, part => Part(window, part).IsVisible)
        );
        if (stage == 9)
            AssertError("Target stage is null (9)");
    }

    [Fact]
    public void A_dungeon_window_without_its_parts_takes_no_command()
    {
        var window = Spawn<GUI_Command_InstanceDungeon>();

        // The kind names the tower, which a complete window would turn to. With no element set,
        // the command is dropped and not kept as the current one.
        window.StartCommand(new() { id3 = (int)Kind.InfinityTower });

        Assert.Null(window.currentCommand);
        AssertError("GUI_Command_InstanceDungeon Data Not Setted!!!");
    }

    [Fact]
    public void One_commander_stands_at_a_time_and_hands_only_weekly_and_damage_dungeons_to_their_window()
    {
        var first = Spawn<GUI_Screen_Commander>();
        var second = Spawn<GUI_Screen_Commander>();
        Sandbox.Step();
        Assert.Equal((first, true), (GUI_Screen_Commander.instance, second.IsDestroyed));

        // Dungeon 3 exists but is a tower, so it is refused. Dungeon 8 is in no table, which
        // returns false as well and also logs the id.
        Assert.False(GUI_Screen_Commander.OpenScreenInstanceDungeon(new() { id1 = 3 }));
        Assert.False(GUI_Screen_Commander.OpenScreenInstanceDungeon(new() { id1 = 8 }));
        AssertError("Target dungeon is null (8)");

        first.Node.Destroy();
        Sandbox.Step();
        Assert.Null(GUI_Screen_Commander.instance);
    }

    [Fact]
    public void A_stage_s_screen_hands_its_stage_to_the_drop_simulation()
    {
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        ScreenSettings.instance.settings.Add(new() { screenName = "DropSimulation" });
        Assets.Define(
            GUI_ScreenManager.PathOf("DropSimulation"),
            "<Node><GUI_Screen /><GUI_StageElement ignoreOpenStageCheck='true' /></Node>"
        );
        var place = new DungeonAddress("mere", "mere_2", 1);
        var stage = Template
            .Parse(
                "<Node><GUI_Screen_Stage guiStageElement='#stage' prefabName='Assets/Screens/Stage_Mere.xml' />"
                    + "<GUI_StageElement id='stage' ignoreOpenStageCheck='true' /></Node>"
            )
            .Instantiate()
            .Require<GUI_Screen_Stage>();
        stage.guiStageElement!.Target = place;
        // Recording starts before the screen is opened, so that the hand-over cannot be missed.
        var handed = Record(stage.process);

        stage.OpenDropSimulation();
        Sandbox.Step(3);

        var simulation = Assert.Single(handed);
        Assert.Equal(place, simulation.GetInChildren<GUI_StageElement>()!.Target);
        Assert.True(screens.IsActiveScreen("DropSimulation"));
        Assert.Equal("Stage_Mere", stage.OnlyPrefabNaem);
    }

    /// <summary>
    /// The weekly and party nodes each serve as both element and selection group, and both
    /// references to a selected dungeon point to one card. Of the four parts only main starts
    /// active, so a test can see a turn away from it.
    /// </summary>
    private static GUI_Command_InstanceDungeon Window() =>
        Template
            .Parse(
                """
                <Node>
                  <GUI_Command_InstanceDungeon mainElement="#main" weeklyDungeonElement="#weekly" towerElement="#tower"
                                               partyDungeonElement="#party" weeklyDungeonGroup="#weekly"
                                               selectedWeeklyDungeon="#chosen" partyDungeonGroup="#party" selectedPartyDungeon="#chosen" />
                  <Node id="main"><UIElement /></Node>
                  <Node id="weekly" active="false"><UIElement /><GUI_SelectionGroup /></Node>
                  <Node id="tower" active="false"><UIElement /></Node>
                  <Node id="party" active="false"><UIElement /><GUI_SelectionGroup /></Node>
                  <Node id="chosen"><GUIData_InstanceDungeon /></Node>
                </Node>
                """
            )
            .Instantiate()
            .Require<GUI_Command_InstanceDungeon>();

    private static UIElement Part(GUI_Command_InstanceDungeon window, string name) =>
        window.Node.Find(name)!.Require<UIElement>();
}
