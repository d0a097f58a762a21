/*
 * Checks the location line, the challenge markers and the arrival toast against one stage whose
 * name and rank the tests control. The constructor sets the current stage among others of its
 * group, with combat powers given out of order, before any test calls Enter. The marker tests then
 * raise OnEndStageLoading by hand and see which marker and which handler answer. The toast test
 * raises OnMoveTo twice for the same address and redefines the stage's localized name in between,
 * so the order of those steps is what makes it two places.
 */
namespace BasicScripts.Tests.Hud;

/// <summary>The lines that say where the player is, and their place among the stages of a challenge's group.</summary>
public sealed class PlacesTests : HudTest
{
    /// <summary>
    /// The braces are filled by string.Format with the dungeon's guid. There is one marker for each
    /// of the four stages in group 5.
    /// </summary>
    private const string Markers = """
        <Panel id="track">
          <GUI_ChallengeProgress dungeonguid="{0}" challengeProgressList="#m0 #m1 #m2 #m3" />
          <Panel id="m0" /> <Panel id="m1" /> <Panel id="m2" /> <Panel id="m3" />
        </Panel>
        """;

    public PlacesTests()
    {
        MakeDungeon();
        (Stage.groupid, Stage.recommendedCombatPower) = (5, 20);
        // Sorted by power, group 5 reads 10, 20, 30, 40, so the current stage with 20 comes second
        // and should light m1. In the order of insertion it would not.
        foreach (var (guid, power) in new[] { ("third", 30.0), ("first", 10.0), ("fourth", 40.0) })
            Stages.stages.Add(
                new()
                {
                    guid = guid,
                    groupid = 5,
                    recommendedCombatPower = power,
                }
            );
        // Its power of 15 lies just under the current stage's 20: if other groups were counted,
        // the rank would slip by one and m2 would light instead.
        Stages.stages.Add(
            new()
            {
                guid = "other_group",
                groupid = 6,
                recommendedCombatPower = 15,
            }
        );
    }

    [Fact]
    public void With_channels_off_the_combined_line_is_the_stage_name_alone_and_the_channel_line_is_empty()
    {
        Stage.useChannel = false;
        Localization.Define("Dungeon/Stage/Name/" + StageGuid, "Ferry Landing");
        Enter();

        Show<GUI_Location>(
            """
            <Panel><GUI_Location stageNameWithChannel="#both" stageName="#name" channel="#channel" />
              <Label id="both" /> <Label id="name" /> <Label id="channel" /></Panel>
            """
        );

        Assert.Equal(("Ferry Landing", "Ferry Landing", ""), (TextOf("both"), TextOf("name"), TextOf("channel")));
    }

    [Fact]
    public void The_marker_of_the_current_stages_rank_in_power_order_is_lit()
    {
        Enter();
        var progress = Show<GUI_ChallengeProgress>(string.Format(Markers, DungeonGuid));
        // Each handler overwrites this, so it is the last one raised that counts, whatever came
        // before it.
        var last = "";
        progress.enable.Add(() => last = "enable");
        progress.disable.Add(() => last = "disable");

        GameManager.OnEndStageLoading.Raise();

        Assert.Equal("enable", last);
        Assert.Equal([false, true, false, false], new[] { "m0", "m1", "m2", "m3" }.Select(id => Part(id).ActiveSelf));
    }

    [Fact]
    public void A_stage_outside_the_challenges_pattern_leaves_disable_the_last_word()
    {
        Tables.Table<DungeonData>().AllDungeons.Add(new() { guid = "tower", id = "tower" });
        // The pattern's one stage shares group 5 with the current stage but not its guid, so a
        // matching group alone must not light a marker.
        Tables.Add(new EnemyPatternGroup { dungeonGuid = "tower", stages = [new() { guid = "floor", groupid = 5 }] });
        Enter();
        var progress = Show<GUI_ChallengeProgress>(string.Format(Markers, "tower"));
        var last = "";
        progress.enable.Add(() => last = "enable");
        progress.disable.Add(() => last = "disable");

        GameManager.OnEndStageLoading.Raise();

        Assert.Equal("disable", last);
    }

    /// <summary>
    /// A new company signs in at the ferry landing and walks on to the town, often before the landing's name has come
    /// up, or while it shows: over the town, the toast names the town, and the landing's goes at once.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { "Garrow" })]
    [InlineData(0.5f, new[] { "Ferry Landing", "Garrow" })]
    public void Arriving_somewhere_names_it_and_never_the_place_left_behind(float secondsBetween, string[] read)
    {
        Localization.Define("Dungeon/Stage/Name/" + StageGuid, "Ferry Landing");
        var notice = Show<GUI_Notification>(
            """<Panel><GUI_Notification message="#toast" time="2" /><Label id="toast" /></Panel>"""
        );
        var (toasts, endedEarly) = (new List<string>(), false);
        notice.eventStart.Add(() => toasts.Add(TextOf("toast")));
        // The toast lasts 2 seconds and the checks come at most 1 second after the first move, so
        // an end heard by then means that it was cut short, not that it ran out.
        notice.eventEnd.Add(() => endedEarly = true);

        GameManager.OnMoveTo.Raise(StageAddress);
        Sandbox.Run(secondsBetween);
        // The town stands in for the next stage: the place is told by its name.
        Localization.Define("Dungeon/Stage/Name/" + StageGuid, "Garrow");
        GameManager.OnMoveTo.Raise(StageAddress);
        Sandbox.Run(0.5f);

        Assert.Equal(read, toasts);
        Assert.Equal("Garrow", TextOf("toast"));
        Assert.Equal(read.Length > 1, endedEarly);
        // Three seconds outlast the toast's 2, so a name still waiting in a queue would come up
        // now and lengthen the list.
        Sandbox.Run(3);
        Assert.Equal(read, toasts);
    }
}
