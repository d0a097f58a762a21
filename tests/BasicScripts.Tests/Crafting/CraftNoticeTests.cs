/*
 * Follows the notice for one craft type from dark to lit, by recording its active and deactive
 * events as true and false while the bag changes.
 */
using ItemType = Common.ItemInfo.ItemType;
using ManufactureType = Common.ItemInfo.ManufactureType;

namespace BasicScripts.Tests.Crafting;

/// <summary>The mark that lights while some crafted item of a kind can be made now, its price and its skill both met.</summary>
public sealed class CraftNoticeTests : PlayerStateTest
{
    [Fact]
    public void The_mark_lights_once_the_skill_has_the_experience_that_the_item_asks_for()
    {
        // The tonic gets its conditions through tonic_levels: 50 experience in brewing and 10
        // gold.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "tonic_levels",
                id = "TonicLevels",
                levels =
                [
                    new()
                    {
                        itemCondition_Guid = "brewing",
                        itemCondition_Exp = 50,
                        prices = [new(Gold, 10)],
                    },
                ],
            },
            TableRows.Plain("brewing", ItemInfo.ItemType.Proficiency, "Brewing"),
            new ItemInfo
            {
                guid = "tonic",
                id = "Tonic",
                type = ItemType.Material,
                manufactureType = ManufactureType.Postion,
                leveltable_guids = ["tonic_levels"],
            }
        );
        // The gold covers the price from the start, so the 40 experience alone keeps the mark
        // dark.
        Receive(new InventoryItem("brewing", 1) { uid = 40, exp = 40 }, Item(41, Gold, 10));
        var mark = new GUI_ManufactureNotify { manufactureType = ManufactureType.Postion };
        var lit = new List<bool>();
        mark.activeEvent.Add(() => lit.Add(true));
        mark.deactiveEvent.Add(() => lit.Add(false));

        // The listeners must already be on, because spawning raises the first event.
        Spawn(mark);
        Assert.Equal([false], lit);

        // The experience is written straight to the held item; the potion, which the tonic does
        // not ask for, then brings a bag change.
        Bag.Get(40)!.exp = 50;
        Receive(Item(42, Potion));

        Assert.True(lit[^1]);
    }
}
