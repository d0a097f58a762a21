/*
 * Covers the raid screens: the drops listed for a boss, the ranking with the player's own row, the
 * browser that pages through raids, and the result panel that sends the player out. Raid builds
 * the table rows that the tests share, differing only by id. Most tests install tables or rank
 * data first, then drive a spawned view and read its labels, nodes or sent requests.
 */
using GameServer_C2S;
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Dungeons;

public sealed class RaidViewTests : GameTest
{
    private const string Boss = "gullet";

    /// <summary>
    /// The raid and dungeon guids carry the id, so Raid(1) belongs to dungeon "hollow1". The first
    /// entry of levelExp, 100, is the experience expected at level 1.
    /// </summary>
    private static TimeRankInfo Raid(int id) =>
        new()
        {
            id = id,
            guid = $"raid{id}",
            dungeonGuid = $"hollow{id}",
            bossGuid = Boss,
            levelExp = [100, 200],
        };

    [Fact]
    public void A_boss_gives_a_row_a_slot_with_its_lowest_and_highest_grade_beside_its_gold()
    {
        // Each item has a fixed grade, which makes the expected grade range of a slot exact.
        InstallTables(
            new ItemInfo
            {
                guid = "blade",
                type = ItemType.Equipment,
                equipSlot = "item_Weapon",
                useFixedGrade = true,
                grade = 3,
            },
            new ItemInfo
            {
                guid = "great_blade",
                type = ItemType.Equipment,
                equipSlot = "item_Weapon",
                useFixedGrade = true,
                grade = 5,
            },
            new ItemInfo
            {
                guid = "cap",
                type = ItemType.Equipment,
                equipSlot = "item_Head",
                useFixedGrade = true,
                grade = 2,
            },
            new ItemInfo
            {
                guid = "earring",
                type = ItemType.Equipment,
                equipSlot = "costume",
                useFixedGrade = true,
                grade = 4,
            }
        );
        var table = Tables.Table<ItemDropSetting>();
        // In the hoard the better blade comes before the lesser one, so the lowest grade cannot
        // simply be the first met. The potion and the earring, whose slot is "costume", are there
        // to be left out of the rows.
        table.ItemDropDataGroups =
        [
            new()
            {
                id = "hoard",
                items =
                [
                    new() { item = new(Gold, 10) },
                    new() { item = new("great_blade", 1) },
                    new() { item = new(Potion, 1) },
                    new() { item = new("cap", 1) },
                    new() { item = new("blade", 1) },
                    new() { item = new("earring", 1) },
                ],
            },
            new() { id = "purse", items = [new() { item = new(Gold, 5) }] },
        ];
        // The chain runs from the monster's drop info to the "boss" drop, and from there to both
        // groups.
        table.itemdrops =
        [
            new() { id = "boss", groupLinks = [new() { groupId = "hoard" }, new() { groupId = "purse" }] },
        ];
        table.monsterDropInfos =
        [
            new()
            {
                eTarget = MonsterDropInfo.ETarget.SpecificMonster,
                monsterId = Boss,
                itemDropLinks = ["boss"],
            },
        ];
        // Installed a second time because the drop tables were filled in after the first call.
        InstallTables();

        var (gold, rows) = GUIData_TimeRank.BossDrops(Raid(1), level: 1);

        // Gold stands in both groups, 10 and 5, and the result is 10 rather than their sum.
        Assert.Equal(10, gold);
        // Each row is slot index, lowest and highest grade: the two blades give 3 to 5, and the
        // lone cap gives 2 for both.
        Assert.Equal([(0, 3, 5), (1, 2, 2)], rows.Select(row => (row.slotIndex, row.minGrade, row.maxGrade)));
    }

    [Fact]
    public void The_ranking_says_so_where_the_player_has_no_run_of_the_raid_and_shows_the_own_row_once_there_is()
    {
        var none = new Node("NoOwnRun");
        var ranking = Spawn(
            new GUI_TimeRank_Ranking { myRanking = Spawn<GUIData_TimeRank_Ranking>(), noOwnRanking = none }
        );
        var ranks = GameSaveData.instance.timeRankDataManager;

        // A null third argument means the player has no record, even though the ranking itself has
        // an entry.
        ranks.SetRank(0, [new() { rank = 1, nickname = "Osric" }], null);
        ranking.RefreshUI();
        Assert.Equal((true, false), (none.ActiveSelf, ranking.myRanking!.Node.ActiveSelf));

        ranks.SetRank(0, [new() { rank = 1, nickname = "Osric" }], new() { rank = 4, nickname = "Heron" });
        ranking.RefreshUI();
        Assert.Equal((false, true), (none.ActiveSelf, ranking.myRanking.Node.ActiveSelf));
    }

    [Fact]
    public void The_browser_stops_at_either_end_and_a_raid_never_played_is_offered_at_its_first_level()
    {
        InstallTables(new TimeRankInfoManager { timeRanks = [Raid(1), Raid(2), Raid(3)] });
        var (prev, next) = (Spawn<Button>(), Spawn<Button>());
        var raid = Spawn(new GUIData_TimeRank { rewardListRoot = new Node("rows"), rewardExp = Spawn<Label>() });
        var browser = Spawn(
            new GUI_TimeRank
            {
                prevButton = prev,
                nextButton = next,
                guiTimeRank = raid,
            }
        );
        Sandbox.Step();

        // Already at the first raid, so Prev changes nothing and its button is disabled.
        browser.Prev();
        Assert.Equal(
            (0, 1, false, true),
            (browser.currRaidIndex, browser.currID, prev.Interactable, next.Interactable)
        );
        Assert.Equal((1, "100"), (raid.level, raid.rewardExp?.Text));
        // Three presses over three raids: the first two reach index 2, whose id is 3, and the
        // third has nowhere to go.
        browser.Next();
        browser.Next();
        browser.Next();
        Assert.Equal(
            (2, 3, true, false),
            (browser.currRaidIndex, browser.currID, prev.Interactable, next.Interactable)
        );
    }

    [Fact]
    public void A_result_panel_leads_out_of_a_raid_only_five_seconds_after_a_result_and_never_outside_one()
    {
        var server = new FakeGameServer();
        InstallTables(new TimeRankInfoManager { timeRanks = [Raid(1)] });
        var panel = Spawn(new GUI_TimeRankResult { rank = Spawn<Label>() });

        // Up outside a raid, a result never leads anywhere.
        panel.Init(1, bSuccess: true, level: 1, damage: 1, time_ms: 1000, []);
        // Six seconds is past the five-second wait, so an empty list means no exit was scheduled,
        // not that it was still pending.
        Sandbox.Run(6);
        Assert.Empty(server.Sent<Req_ReturnToBackupPosition>());

        // Left up as the next raid starts, it does not end that raid.
        GameManager.currentDungeon = new Dungeon { guid = "hollow1" };
        // Switching the node off and on enables the panel again without a new Init, and the old
        // result must not start the countdown.
        panel.Node.SetActive(false);
        panel.Node.SetActive(true);
        Sandbox.Run(6);
        Assert.Empty(server.Sent<Req_ReturnToBackupPosition>());

        // A new result inside the raid starts the wait, for a failed run as well. Nothing is sent
        // after 4 seconds; at 4 + 1.5 = 5.5 seconds exactly one request has gone.
        panel.Init(1, bSuccess: false, level: 1, damage: 0.5f, time_ms: 1000, []);
        Sandbox.Run(4);
        Assert.Empty(server.Sent<Req_ReturnToBackupPosition>());
        Sandbox.Run(1.5f);
        Assert.Single(server.Sent<Req_ReturnToBackupPosition>());
    }

    [Theory]
    [InlineData(1f, "100%")]
    [InlineData(0.75f, "75%")]
    [InlineData(0f, "0%")]
    public void A_result_panel_shows_the_clear_rate_as_a_whole_percentage(float rate, string shown)
    {
        var panel = Spawn(new GUI_TimeRankResult { damage = Spawn<Label>() });

        // The damage argument is a fraction of the whole, so 0.75 is shown as 75%.
        panel.Init(1, bSuccess: rate >= 1, level: 7, damage: rate, time_ms: 1000, []);

        Assert.Equal(shown, panel.damage!.Text);
    }
}
