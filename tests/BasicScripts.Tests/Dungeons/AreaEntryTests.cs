using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Dungeons;

/// <summary>An area's entry on the world map, named by its dungeon or by its chapter of the story.</summary>
public sealed class AreaEntryTests : GameTest
{
    public AreaEntryTests()
    {
        Tables.Table<DungeonData>().AllDungeons.Add(new() { guid = "marsh", dungeonid = 1 });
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

        Assert.Equal(shown ?? DungeonData.instance.Dungeons.Single().Name, name.Text);
    }
}
