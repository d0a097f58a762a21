/*
 * Spawns a GUI_LevelUpPass_ButtonSelection with three bands and records whose selected event
 * fires. The constructor installs the quest tables before anything else, because State looks each
 * held quest up in them. Each case then gives the tracker its quests before the selection is
 * spawned, as the choice is made from what is held on opening.
 */
namespace BasicScripts.Tests.Pass;

/// <summary>The level-up pass opens on the band of the lowest level that the player holds or has met.</summary>
public sealed class LevelUpPassSelectionTests : PlayerStateTest
{
    private static QuestAcceptor Tracker => QuestAcceptor.instance;

    private readonly List<string> selected = [];

    public LevelUpPassSelectionTests()
    {
        InstallTables(
            Quest("LevelUpPass_10", "Level 10"),
            Quest("LevelUpPass_20", "Level 20"),
            Quest("LevelUpPass_30", "Level 30"),
            Quest("pass_free_40", "Bargain 40")
        );
        Tracker.ApplyServerData([], [], initialize: true);
    }

    /// <summary>
    /// A band excludes its minimum and includes its maximum, so level 20 belongs to 11-20 and not
    /// to 21-30. With no level-up quest held, a first minimum of -1 opens the first band, while 0
    /// leaves that band unmatched and the last one opens. The quest pass_free_40 does not count as
    /// a level-up quest.
    /// </summary>
    [Theory]
    [InlineData(new[] { "LevelUpPass_20", "LevelUpPass_30" }, -1, "11-20")]
    [InlineData(new[] { "LevelUpPass_10" }, -1, "1-10")]
    [InlineData(new string[0], 0, "21-30")]
    [InlineData(new string[0], -1, "1-10")]
    [InlineData(new[] { "pass_free_40" }, 0, "21-30")]
    public void The_band_is_that_of_the_lowest_level_held(string[] held, int lowestMinimum, string band)
    {
        Tracker.ApplyServerData([.. held.Select((guid, i) => State(guid, i + 1))], null, forceRefresh: true);
        Sandbox.Step();

        Spawn(Selection(lowestMinimum));
        Sandbox.Step(2);

        Assert.Equal([band], selected);
    }

    private GUI_LevelUpPass_ButtonSelection Selection(int lowestMinimum)
    {
        var selection = new GUI_LevelUpPass_ButtonSelection();
        foreach (var (min, max, name) in new[] { (lowestMinimum, 10, "1-10"), (10, 20, "11-20"), (20, 30, "21-30") })
        {
            var band = new GUI_LevelUpPass_ButtonSelection.LevelInfo { minLevel = min, maxLevel = max };
            band.selected.Add(() => selected.Add(name));
            selection.levels.Add(band);
        }
        return selection;
    }

    private static QuestInfo Quest(string id, string name) =>
        new()
        {
            guid = id,
            id = id,
            questName = name,
            eQuestType = EQuestType.Pass,
            subQuests = [new() { guid = id + "_0", count = 1 }],
        };

    /// <summary>
    /// The guid must be among the installed quests, or the lookup has no sub-quest to build from.
    /// </summary>
    private static QuestState State(string guid, long uid) =>
        new()
        {
            uid = uid,
            questGuid = guid,
            subQuests = [new(QuestDataManager.instance.GetQuestInfoByGuid(guid)!.subQuests[0])],
        };
}
