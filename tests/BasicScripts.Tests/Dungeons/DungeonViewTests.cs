/*
 * Tests the views that present dungeons: grade rules and grade lists, story goals on the local
 * map, the weekly schedule and list, the stage grid, and the tower's card and floor rows. A test
 * sets up the tables, texts or clear records it needs, spawns a view, and reads its labels, counts
 * or flags. The tower tests share Tower, a dungeon of ten floors with id 7, and a clear record
 * must carry that id and exist before the view gets its data. The schedule and list tests share
 * Weekly, whose day flags run from 1 for Sunday to 64 for Saturday.
 */
using Vorlake.ScrollLists;
using Condition = BasicScripts.GUIData_Stage.ActiveObject.Condition;
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts.Tests.Dungeons;

public sealed class DungeonViewTests : GameTest
{
    /// <summary>
    /// The grade plus the offset stands on the left and the rule's grade on the right: grade 1 with
    /// offset 1 equals rule 2, while grade 3 with offset 1 makes 4, which is not at most 3. The
    /// condition cast from 9 yields false even with equal grades.
    /// </summary>
    [Theory]
    [InlineData(Condition.Equal, 2, 0, 2, true)]
    [InlineData(Condition.Equal, 2, 0, 1, false)]
    [InlineData(Condition.Equal, 2, 1, 1, true)]
    [InlineData(Condition.Less, 3, 0, 2, true)]
    [InlineData(Condition.LessEqual, 3, 1, 3, false)]
    [InlineData(Condition.OverEqual, 3, 0, 3, true)]
    [InlineData(Condition.Over, 3, 0, 3, false)]
    [InlineData((Condition)9, 3, 0, 3, false)]
    public void A_grade_rule_compares_the_grade_and_the_offset_with_its_own(
        Condition condition,
        int ruleGrade,
        int offset,
        int grade,
        bool holds
    )
    {
        var view = Spawn(new GUIData_Stage { offset = offset });
        Assert.Equal(holds, view.CheckActiveCondition(new() { condition = condition, grade = ruleGrade }, grade));
    }

    [Theory]
    [InlineData(EQuestTrigger.KillMonster, true)]
    [InlineData(EQuestTrigger.EnterStage, true)]
    [InlineData(EQuestTrigger.CollectItem, true)]
    [InlineData(EQuestTrigger.Talk, true)]
    [InlineData(EQuestTrigger.KillBossMonster, true)]
    [InlineData(EQuestTrigger.HasItem, true)]
    [InlineData(EQuestTrigger.HasItemAcc, false)]
    [InlineData(EQuestTrigger.UseItem, false)]
    public void A_local_map_takes_a_story_goal_from_six_kinds_of_trigger_only(EQuestTrigger kind, bool placed)
    {
        // The address is the same in each case, so only the trigger's type can decide whether an
        // address or null comes back.
        var key = new QuestTriggerKey { type = kind, address = new("mere", "mere_1", 1) };

        Assert.Equal(placed, GUI_StageList.GetAddressFromKey(key) is not null);
    }

    [Fact]
    public void A_grade_button_reads_the_grades_plain_name_on_both_its_faces_whatever_the_language()
    {
        var (on, off) = (new Label(), new Label());
        var button = Spawn(new GUI_StageGradeElement { onText = on, offText = off });
        var grade = new EnemyPatternGroup.StageGradeData { grade = 2, name = "Deep" };
        // With a translation at hand, a button that looked the name up by this key would read
        // Tief.
        Localization.Define("Dungeon/Stage/Grade/Name_2", "Tief");

        button.SetStageGradeData(grade);

        Assert.Equal(("Deep", "Deep"), (on.Text, off.Text));
    }

    [Fact]
    public void A_grade_list_without_a_dungeon_and_one_asked_to_select_with_no_hero_about_stay_as_they_were()
    {
        Tables.Table<DungeonData>().AllDungeons.Add(new() { guid = "mere" });
        InstallTables(
            new EnemyPatternGroup { dungeonGuid = "mere", stageGradeDatas = [new() { grade = 1 }, new() { grade = 2 }] }
        );
        var bare = Spawn(new GUI_StageGrdeList { paged = false, guiElements = [new Node("a")] });
        var tabs = Template
            .Parse(
                """
                <Node><GUI_SelectionGroup />
                  <Node><GUI_SelectionElement /><GUI_StageGradeElement /></Node>
                  <Node><GUI_SelectionElement /><GUI_StageGradeElement /></Node>
                </Node>
                """
            )
            .Instantiate();
        var list = Spawn(
            new GUI_StageGrdeList
            {
                dungeon_guid = "mere",
                paged = false,
                selectionGroup = tabs.Require<GUI_SelectionGroup>(),
                guiElements = [.. tabs.Children],
            }
        );
        Sandbox.Step();
        // ToList takes a snapshot. A lazy query would be read again after SelectIndex and compare
        // the tabs with themselves.
        var before = tabs.Children.Select(tab => tab.Require<GUI_SelectionElement>().SelectedState).ToList();

        list.SelectIndex();

        Assert.Equal((0, 2), (bare.count, list.count));
        Assert.Equal(before, tabs.Children.Select(tab => tab.Require<GUI_SelectionElement>().SelectedState));
    }

    [Fact]
    public void Of_two_grade_rules_that_name_one_object_the_later_decides()
    {
        var badge = new Node("badge");
        var view = Spawn(
            new GUIData_Stage
            {
                activeObjects =
                [
                    new()
                    {
                        condition = Condition.Equal,
                        grade = 2,
                        objects = [badge],
                    },
                    new()
                    {
                        condition = Condition.Over,
                        grade = 2,
                        objects = [badge],
                    },
                ],
            }
        );

        // At grade 2 the first rule holds and the second does not, and the badge is off; at grade
        // 3 it is the other way round, and the badge is on. If one matching rule were enough, the
        // first assertion would fail.
        view.ActiveStageGradeInfoByGrade(2);
        Assert.False(badge.ActiveSelf);
        view.ActiveStageGradeInfoByGrade(3);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void The_schedule_names_each_weekdays_dungeon_and_which_weekdays_dungeons_open_at_the_weekend()
    {
        InstanceDungeonInfoManager.instance = new();
        // The flags are bits: 2 is Monday, 8 Wednesday, 32 Friday, 64 Saturday and 1 Sunday. So
        // moor opens on Monday and Saturday, mere on Wednesday and Saturday, marsh on Friday and
        // Sunday.
        InstanceDungeonInfoManager.instance.AllDungeons.AddRange([
            Weekly("every_weekday", 2 | 4 | 8 | 16 | 32),
            Weekly("moor", 2 | 64),
            Weekly("mere", 8 | 64),
            Weekly("marsh", 32 | 1),
        ]);
        foreach (
            var (key, text) in (ReadOnlySpan<(string, string)>)
                [
                    ("InstanceDungeon/Name/moor", "Moor"),
                    ("InstanceDungeon/Name/mere", "Mere"),
                    ("InstanceDungeon/Name/marsh", "Marsh"),
                    ("DayOfWeek_Short_0", "Mon"),
                    ("DayOfWeek_Short_2", "Wed"),
                    ("DayOfWeek_Short_4", "Fri"),
                    ("DayOfWeek_Short_End", "."),
                ]
        )
            Localization.Define(key, text);

        var days = Enumerable.Range(0, 7).Select(_ => Spawn<Label>()).ToArray();
        Spawn(
            new GUI_WeeklyDungeonSchedule
            {
                Monday = days[0],
                Tuesday = days[1],
                Wednesday = days[2],
                Thursday = days[3],
                Friday = days[4],
                Saturday = days[5],
                Sunday = days[6],
            }
        );

        // The dungeon open on all five weekdays is passed over, so Tuesday and Thursday stay
        // blank. Saturday has moor and mere, so it lists their weekdays, joined by a comma and
        // closed by the End text; Sunday has only marsh, hence Friday.
        Assert.Equal(["Moor", "", "Mere", "", "Marsh", "Mon,Wed.", "Fri."], days.Select(day => day.Text));
    }

    [Fact]
    public void The_stage_grid_steps_its_grade_down_to_nought_and_says_when_it_has_nothing()
    {
        var grid = Spawn(new ScrollStageGrid { dungeon_guid = "nowhere" });
        var empty = 0;
        // Added before the first step, so that an event raised as the grid starts is counted too.
        // The three expected at the end cover that step and the three grade calls together.
        grid.OnListEmpty.Add(() => empty++);
        Sandbox.Step();

        grid.SetMinusStageGrade();
        grid.SetMinusStageGrade();
        Assert.Equal(0, grid.stagegrade);
        grid.SetPlusStageGrade();
        Assert.Equal(1, grid.stagegrade);
        Assert.Equal(3, empty);
    }

    /// <summary>
    /// A cleared floor 5 leads to 6 and an uncleared one stays at 5. The top floor 10 has nothing
    /// above it, so it is shown even when cleared.
    /// </summary>
    [Theory]
    [InlineData(5, true, 6)]
    [InlineData(5, false, 5)]
    [InlineData(10, true, 10)]
    [InlineData(0, false, 1)]
    public void The_tower_shows_the_floor_after_the_last_one_cleared(int floor, bool cleared, int shown)
    {
        var tower = Tower();
        // Floor 0 means that no record is made at all, which shows floor 1.
        if (floor > 0)
            RecordClear(7, floor, cleared);

        var holder = Spawn<GUIData_InstanceDungeon>();
        holder.SetData(tower);

        Assert.Equal(shown, holder.stage?.id);
    }

    [Theory]
    [InlineData(3, false, 3)]
    [InlineData(3, true, 4)]
    // A climb started over leaves a record of no floor, which keeps the floors open to tickets.
    [InlineData(0, false, 1)]
    public void Only_the_next_floor_of_the_tower_can_be_entered(int recorded, bool cleared, int open)
    {
        var tower = Tower();
        RecordClear(7, recorded, cleared);
        var holder = Spawn<GUIData_InstanceDungeon>();

        // The filter has an effect: it puts each floor into the one holder and then asks whether
        // it may be entered. It runs only when the assertion below enumerates it.
        var admitted = tower.stages.Where(floor =>
        {
            holder.SetData(tower, floor);
            return holder.IsEnterEnable;
        });

        Assert.Equal([open], admitted.Select(floor => floor.id));
        // The floor list opens the same floors as the card: those up to the one that the climb goes on at.
        var opened = tower.stages.Where(floor =>
        {
            var row = Spawn(new GUIData_InstanceDungeonStage { instanceDungeonStage = floor });
            var shown = false;
            // The handler goes on before dungeonID is set, because setting the id is what makes
            // the row raise enable.
            row.enable.Add(() => shown = true);
            row.dungeonID = 7;
            return shown;
        });
        Assert.Equal(open, opened.Count());
    }

    /// <summary>
    /// The record leaves floor 3 uncleared, so the climb goes on there. Floors 1 and 2 lie behind
    /// it and point to floor 3; floor 5 lies ahead and names the floor just below itself, 4, not
    /// the floor of the climb.
    /// </summary>
    [Theory]
    [InlineData(1, "Cleared. Climb on at Floor 3.")]
    [InlineData(2, "Cleared. Climb on at Floor 3.")]
    [InlineData(5, "First clear Floor 4.")]
    public void A_shut_floor_of_the_tower_says_why_and_where_the_climb_goes_on(int shown, string refusal)
    {
        Localization.Define("Format_StageDifficultyClear", "First clear {0}.");
        Localization.Define("TowerFloorClimbedPast", "Cleared. Climb on at {0}.");
        var tower = Tower();
        foreach (var floor in tower.stages)
            Localization.Define($"InstanceDungeon/StageName/{floor.guid}", $"Floor {floor.id}");
        RecordClear(7, 3, clear: false);
        var holder = Spawn(new GUIData_InstanceDungeon { textNoAdmittance = new Node("why").Add(new Label()) });
        Sandbox.Step();

        holder.SetData(tower, tower.stages[shown - 1]);

        Assert.False(holder.IsEnterEnable);
        Assert.Equal(refusal, holder.textNoAdmittance?.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void Every_floor_of_a_tower_climbed_to_the_top_says_the_climb_starts_over(int shown)
    {
        Localization.Define("TowerFloorClimbedPast", "Cleared. Climb on at {0}.");
        Localization.Define("TowerClimbedToTheTop", "Climbed to the top. Start over to climb again.");
        var tower = Tower();
        // With the top floor cleared there is none to climb on at, so the lowest and the highest
        // floor give the same text. The other refusal is defined too, so choosing it by mistake
        // would show.
        RecordClear(7, 10, clear: true);
        var holder = Spawn(new GUIData_InstanceDungeon { textNoAdmittance = new Node("why").Add(new Label()) });
        Sandbox.Step();

        holder.SetData(tower, tower.stages[shown - 1]);

        Assert.False(holder.IsEnterEnable);
        Assert.Equal("Climbed to the top. Start over to climb again.", holder.textNoAdmittance?.Text);
    }

    /// <summary>
    /// Flag 8 is Wednesday, so wednesday and midweek are listed. In the server's own zone, 23:30
    /// plus five hours falls on Thursday, which would list just one. With the preference at 1 the
    /// weekday is ignored and all three are listed.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    public void The_weekly_list_holds_the_dungeons_open_on_the_servers_UTC_weekday_unless_all_are_asked_for(
        int all,
        int listed
    )
    {
        InstanceDungeonInfoManager.instance = new();
        InstanceDungeonInfoManager.instance.AllDungeons.AddRange([
            Weekly("wednesday", 8),
            Weekly("midweek", 4 | 8),
            Weekly("thursday", 16),
        ]);
        // Late on a Wednesday by the UTC calendar, which is already Thursday in the server's own zone.
        ServerTime.SetServerTime(new UtcDateTime(2030, 5, 1, 23, 30, 0), TimeSpan.FromHours(5));
        Preferences.Plain.Set("AllWeeklyDungeon", all);
        var list = Spawn(new GUI_InstanceDungeonList { type = Common.InstanceDungeonInfo.Type.WeeklyDungeon });

        list.SetDungeonType(Common.InstanceDungeonInfo.Type.WeeklyDungeon);

        Assert.Equal(listed, list.count);
    }

    /// <summary>
    /// Ids begin at 1 and the list at 0, so floor n is stages[n - 1].
    /// </summary>
    private static InstanceDungeonInfo Tower() =>
        new()
        {
            id = 7,
            guid = "tower",
            type = Kind.InfinityTower,
            stages =
            [
                .. Enumerable
                    .Range(1, 10)
                    .Select(floor => new InstanceDungeonStage { id = floor, guid = $"floor{floor}" }),
            ],
        };

    /// <summary>
    /// The days come as an int because combined flags are ints; all seven add up to 127, which fits
    /// the short.
    /// </summary>
    private static InstanceDungeonInfo Weekly(string guid, int days) =>
        new()
        {
            guid = guid,
            type = Kind.WeeklyDungeon,
            enterWeekFlag = (short)days,
        };
}
