/*
 * Checks that the raid list mirrors API.Raid.raids and that choosing a raid reaches every live
 * GUIData_Raid. The constructor installs two raids sharing one dungeon; each test adds founded
 * raids, builds the list through List and steps once before reading the rows.
 */
namespace BasicScripts.Tests.Dungeons;

public sealed class RaidListTests : ApiTest
{
    public RaidListTests()
    {
        Tables.Table<DungeonData>().AllDungeons.Add(new() { guid = "hollow" });
        Tables
            .Table<DungeonData>()
            .raid_info.dungeons.AddRange([
                new() { guid = "gullet", dungeon_guid = "hollow" },
                new() { guid = "maw", dungeon_guid = "hollow" },
            ]);
        InstallTables();
    }

    /// <summary>
    /// The four row nodes join the screen before the list component is added, and the list is
    /// handed them directly. With three raids founded one row is left to hide; with none, all four
    /// are.
    /// </summary>
    private static (GUI_RaidList List, List<GUIData_Raid> Rows) List()
    {
        var screen = new Node("screen");
        List<GUIData_Raid> rows =
        [
            .. Enumerable.Range(0, 4).Select(i => new Node($"found{i}").Add(new GUIData_Raid())),
        ];
        rows.ForEach(row => row.Node.SetParent(screen));
        var list = screen.Add(new GUI_RaidList { paged = false, guiElements = [.. rows.Select(row => row.Node)] });
        return (list, rows);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void The_list_has_a_row_for_each_raid_founded_and_hides_the_rest(int founded)
    {
        for (var i = 0; i < founded; i++)
            API.Raid.raids.Add(new() { raid_guid = "gullet", founder_user_name = $"F{i}" });

        var (_, rows) = List();
        Sandbox.Step();

        Assert.Equal(founded, rows.Count(row => row.Node.ActiveSelf));
        Assert.Equal(
            [.. Enumerable.Range(0, founded).Select(i => "gullet")],
            rows.Take(founded).Select(row => row.raid_guid)
        );
    }

    [Fact]
    public void A_selection_points_every_live_panel_at_one_raid_and_a_second_founding_changes_nothing()
    {
        API.Raid.raids.Add(new() { raid_guid = "maw" });
        var (_, rows) = List();
        var panel = Spawn<GUIData_Raid>();
        Sandbox.Step();

        // Only maw is founded, so the row had shown maw; the selection overrides it, and reaches
        // the panel outside the list too.
        GUIData_Raid.Select(API.Raid.Get("gullet")!);
        Assert.All([panel, rows[0]], shown => Assert.Equal("gullet", shown.raid_guid));

        panel.EnterRaid();
        panel.EnterRaid();
        // The raid added above names no founder uid, so this counts only what EnterRaid founded.
        Assert.Equal(1, API.Raid.raids.Count(raid => raid.founder_user_uid == API.Game.GroupUID));
    }
}
