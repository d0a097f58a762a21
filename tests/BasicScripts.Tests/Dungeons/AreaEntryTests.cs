/*
 * Checks GUIData_Local, an area's entry on the world map: the name it writes, the name it
 * announces when clicked, and the mark it shows during a search for drops. The constructor adds
 * three areas with their stages and then installs the tables, and "nowhere" stands for an area
 * that is not among them. Entries are spawned and stepped before the tests click them or raise the
 * GameManager events they answer to.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Dungeons;

/// <summary>An area's entry on the world map, named by its dungeon or by its chapter of the story.</summary>
public sealed class AreaEntryTests : GameTest
{
    public AreaEntryTests()
    {
        AddDungeon("marsh", 1, Stages("m1", "m2"));
        AddDungeon("barrow", 2, Stages("b1"));
        AddDungeon("cove", 3, Stages("c1"));
        InstallTables();
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "Given")]
    public void An_area_named_by_an_unknown_chapter_keeps_the_name_its_screen_gave(bool byChapter, string? shown)
    {
        var name = Spawn(new Label { Text = "Given" });
        Spawn(
            new GUIData_Local
            {
                dungeonGuid = "marsh",
                chapterQuestGuid = "lost_chapter",
                showChapterName = byChapter,
                localName = name,
            }
        );
        Sandbox.Step(2);

        // A null means the name should come from the dungeon itself. The label starts as "Given",
        // so a name left alone can be told from one written.
        Assert.Equal(shown ?? DungeonData.instance.Dungeons.Single(area => area.guid == "marsh").Name, name.Text);
    }

    [Fact]
    public void An_area_chosen_while_its_entry_is_still_hidden_is_named_and_an_unknown_area_names_none()
    {
        var chosen = Record(GameManager.OnSelectWorldMap);
        var cove = Spawn(new GUIData_Local { dungeonGuid = "cove" });
        var nowhere = Spawn(new GUIData_Local { dungeonGuid = "nowhere" });
        // Hidden before the first step, so the click has to find the area's name without the entry
        // ever having been shown.
        cove.Node.SetActive(false);
        nowhere.Node.SetActive(false);
        Sandbox.Step(2);

        cove.ClickWorldMap();
        nowhere.ClickWorldMap();

        // One name for two clicks: the unknown area announces nothing, not even an empty name.
        Assert.Equal([DungeonData.instance.Dungeons.Single(area => area.guid == "cove").Name], chosen);
    }

    private static EnemyPatternGroup Stages(params string[] guids) =>
        new() { stages = [.. guids.Select(guid => new EnemyGroup { guid = guid })] };

    [Fact]
    public void A_search_for_drops_marks_every_area_that_holds_one_of_its_stages_and_an_unknown_area_none()
    {
        // The list is made at once by ToList, because a lazy query would spawn new entries at each
        // reading.
        var entries = ((string[])["marsh", "barrow", "cove", "nowhere"])
            .Select(area =>
            {
                var mark = Spawn(new Label()).Node;
                mark.SetActive(false);
                var name = Spawn(new Label { Text = "" });
                return (
                    Entry: Spawn(
                        new GUIData_Local
                        {
                            dungeonGuid = area,
                            notify = mark,
                            localName = name,
                        }
                    ),
                    Mark: mark,
                    Name: name
                );
            })
            .ToList();
        Sandbox.Step(2);

        // "m2" is the second stage of its area, so a match on the first stage alone would not do.
        GameManager.OnDropStageGuide.Raise(["m2", "b1"]);
        Assert.Equal([true, true, false, false], entries.Select(entry => entry.Mark.ActiveSelf));
        Assert.Equal("", entries[3].Name.Text);
        Assert.Null(entries[3].Entry.dungeon);

        // A new search replaces the last one: marks lit before have to go out.
        GameManager.OnDropStageGuide.Raise(["c1"]);
        Assert.Equal([false, false, true, false], entries.Select(entry => entry.Mark.ActiveSelf));
    }
}
