/*
 * Fills the drop tables with one monster entry that links three groups, then checks which items a
 * kill yields. The path runs from the monster's entry to the drop list and from there to the
 * groups, where a group may be tied to a quest or an event.
 */
namespace BasicScripts.Tests.Shared.PlayerState;

public sealed class DropListTests : GameTest
{
    [Fact]
    public void A_monster_drops_each_item_once_and_nothing_of_quests_or_events_that_are_not_running()
    {
        var table = Tables.Table<ItemDropSetting>();
        // Gold stands twice in "coins" to show that a repeated item drops once.
        table.ItemDropDataGroups =
        [
            new() { id = "coins", items = [new() { item = new(Gold, 1) }, new() { item = new(Gold, 9) }] },
            new()
            {
                id = "errand",
                items = [new() { item = new(Sword, 1) }],
                relatedQuests = ["hunt"],
            },
            new()
            {
                id = "feast",
                items = [new() { item = new(Potion, 1) }],
                eventid = 4,
            },
        ];
        table.itemdrops =
        [
            new()
            {
                id = "all",
                groupLinks = table.ItemDropDataGroups.ConvertAll(group => new ItemDrop.GroupInfo
                {
                    groupId = group.id,
                }),
            },
        ];
        table.monsterDropInfos =
        [
            new()
            {
                eTarget = MonsterDropInfo.ETarget.SpecificMonster,
                monsterId = "wolf",
                level = 3,
                itemDropLinks = ["all"],
            },
        ];
        InstallTables();

        Assert.Equal([Gold], Drops("wolf", 3));
        Assert.Empty(Drops("wolf", 4));
        Assert.Empty(Drops("bat", 3));
        Assert.Equal("wolf", ItemDropSetting.instance.GetItemDropByReleatedQuest("hunt")?.monsterId);

        GameSaveData.instance.eventManager.SetEvents([new() { eventid = 4 }]);
        // Event 4 now runs, so the potion joins; the sword still waits for its quest. Level 0
        // finds the entry made for level 3, though level 4 did not.
        Assert.Equal([Gold, Potion], Drops("wolf", 0));

        static IEnumerable<string> Drops(string monster, int level) =>
            ItemDropSetting.instance.GetMonsterDropItems(monster, level, 1).Select(drop => drop.item.item_guid);
    }
}
