/*
 * Builds a holder for a dungeon with no rewards, turns its display to one with two, and compares
 * the description, the slots and the dungeon that the holder still counts as its own.
 */
namespace BasicScripts.Tests.Dungeons;

/// <summary>A holder of a dungeon of the tables: its name, its description and a slot for each clear reward.</summary>
public sealed class DungeonHolderTests : GameTest
{
    public DungeonHolderTests()
    {
        Tables.Table<DungeonData>().AllDungeons.Add(new() { guid = "hollow", description = "A hollow." });
        Tables
            .Table<DungeonData>()
            .AllDungeons.Add(
                new()
                {
                    guid = "den",
                    description = "A den.",
                    clearReward = [new(Gold, 50), new(Potion, 2)],
                }
            );
        InstallTables();
        // The cache is built last, once both dungeons are in the installed tables, so that they
        // can be found by guid.
        DungeonData.instance.CacheDungeons();
    }

    [Fact]
    public void Another_dungeon_is_shown_in_full_with_a_slot_for_each_reward_and_the_way_in_stays_the_holders_own()
    {
        var holder = Template
            .Parse(
                """
                <Column>
                  <GUIData_Dungeon dungeon_guid="hollow" gui_Description="#desc" gui_Rewards="#r1 #r2 #r3" />
                  <Label id="desc" />
                  <Node id="r1"><GUIData_Item /></Node>
                  <Node id="r2"><GUIData_Item /></Node>
                  <Node id="r3"><GUIData_Item /></Node>
                </Column>
                """
            )
            .Instantiate()
            .Get<GUIData_Dungeon>()!;
        Sandbox.Step();
        Assert.Equal([false, false, false], holder.gui_Rewards.Select(slot => slot.Node.IsActive));

        holder.SetDungeonGuid("den");

        Assert.Equal("A den.", holder.gui_Description!.Text);
        Assert.Equal([Gold, Potion], holder.gui_Rewards.Take(2).Select(slot => slot.ItemSimple?.item_guid));
        // Two rewards meet three slots: the first two open and the spare one stays shut.
        Assert.Equal([true, true, false], holder.gui_Rewards.Select(slot => slot.Node.IsActive));
        // SetDungeonGuid changes what is displayed, not the holder's dungeon, which remains the
        // one named in its template.
        Assert.Equal("hollow", holder.dungeon?.guid);
    }
}
