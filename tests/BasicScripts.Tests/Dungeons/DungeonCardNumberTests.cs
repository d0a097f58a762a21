/*
 * Sets the player's goods and levels, shows a dungeon on a GUIData_InstanceDungeon, and checks the
 * numbers its parts give. One test covers the entry level and the other the clear tickets. The
 * parts are added to the holder's node and stepped before SetData, which makes them draw.
 */
namespace BasicScripts.Tests.Dungeons;

/// <summary>The card's numbers, each beside another that must agree with it.</summary>
public sealed class DungeonCardNumberTests : PlayerStateTest
{
    /// <summary>
    /// The entry level is 10, and in each case the company and the hero stand on opposite sides of
    /// it, so weighing the hero's level would give the wrong answer.
    /// </summary>
    [Theory]
    [InlineData(12, 1, "met")] // a company of level 12 whose main hero is new
    [InlineData(3, 20, "unmet")] // a hero raised far beyond a young company
    public void The_entry_level_is_weighed_against_the_companys_level_as_the_gate_is(
        int company,
        int hero,
        string shown
    )
    {
        Player.ResetGroupData(
            new()
            {
                groupuid = GroupUid,
                inventory = [Item(GroupUid, "group", level: company), Item(KnightUid, "knight", level: hero)],
                equipments = [Slot("main", KnightUid)],
            }
        );
        var holder = Spawn<GUIData_InstanceDungeon>();
        var entry = holder.Node.Add(new GUIExt_InstanceDungeon_EntryRequirements());
        var heard = new List<string>();
        // The part's enable event stands for a requirement not met, and disable for one that is.
        entry.enable.Add(() => heard.Add("unmet"));
        entry.disable.Add(() => heard.Add("met"));
        Sandbox.Step();

        holder.SetData(new() { guid = "lamp", enterLevel = 10 }, null);

        // Only the last event counts, as the part may already have spoken before the dungeon was
        // set.
        Assert.Equal(shown, heard[^1]);
    }

    [Fact]
    public void The_clear_tickets_cell_counts_those_held_as_its_line_does()
    {
        Receive([.. Enumerable.Range(0, 3).Select(i => Item(100 + i, "ore"))]);
        var holder = Spawn<GUIData_InstanceDungeon>();
        var (cell, line) = (Spawn<GUIData_Item>(), Spawn<Label>());
        holder.Node.Add(new GUIExt_InstanceDungeon_ClearTicket { ticketItemData = cell, numberAndTicketCount = line });
        Sandbox.Step();
        var dungeon = new InstanceDungeonInfo
        {
            guid = "cellar",
            type = Common.InstanceDungeonInfo.Type.WeeklyDungeon,
            clearTicket = [new("ore", 1)],
            stages = [new() { id = 1, guid = "cellar_1" }],
        };

        holder.SetData(dungeon, dungeon.stages[0]);
        // The line reads needed / held, so "1/3" is one ticket asked for and three held.
        Assert.Equal((3.0, "1/3"), (cell.item_count, line.Text));

        // The dungeon stays the same after the loss, so the part is told to draw again by hand.
        Lose(100);
        holder.Node.Get<GUIExt_InstanceDungeon_ClearTicket>()!.Refresh();
        Assert.Equal((2.0, "1/2"), (cell.item_count, line.Text));
    }
}
