/*
 * Spends clear tickets through a client's requests and checks what they pay, what they cost and
 * when they are refused. Every test grows the player with GrowIntoTheBeacon, which ends inside the
 * beacon, where a ticket is refused with AlreadyEnteredStage; Req_ReturnToBackupPosition therefore
 * precedes the uses that are meant to succeed. A stage must also have been won by a reported
 * result before tickets open on it. The expected numbers rest on a player who starts with three
 * tickets and a beacon that allows five runs.
 */
namespace Vorlake.LocalWorld.Tests.Dungeons;

public sealed class ClearTicketTests : DungeonWorldTest
{
    /// <summary>
    /// The count is read from the answer to Req_ResetContents, which leaves runs already used on
    /// the same day standing. Single throws if the beacon's counter is missing or listed twice.
    /// </summary>
    private static int RunsUsed(Link game) =>
        game.Get(new Req_ResetContents(default, false))
            .playCountDatas.Single(count => count is { type: PlayCountInfo.Type.InstanceDungeon, id: 1 })
            .playCount;

    [Fact]
    public void Tickets_clear_a_cleared_stage_as_often_as_paid_for_with_a_roll_for_each_clear()
    {
        var (game, _) = Play("fen_3");
        Assert.Equal(ErrorCode.DungeonClearTicketNotOpenYet, game.Ask(new Req_UseDungeonClearTicket(1, 1, 1)).err);
        GrowIntoTheBeacon(game);
        Assert.Equal(ErrorCode.AlreadyEnteredStage, game.Ask(new Req_UseDungeonClearTicket(1, 1, 1)).err);
        // The world keeps to itself on which stages tickets are open, whatever a client's record says.
        var forged = ClearedTheBeacon;
        // ClearedTheBeacon builds a new request at each read, so this change stays in the forged
        // copy.
        forged.instanceDungeonClearInfo!.ticketopenstageid = 4;
        Assert.Equal(1, game.Get(forged).instanceDungeonClearInfo?.ticketopenstageid);
        game.Get(BeaconChest);
        game.Get(new Req_ReturnToBackupPosition());

        var used = game.Get(new Req_UseDungeonClearTicket(1, 1, 2));

        // Three tickets less the two used leave one. The runs below come to three: one played and
        // two by ticket.
        Assert.Equal(1, ItemOf(used.itemChangeData, "clear_ticket").Count);
        Assert.Equal(3, RunsUsed(game));
        // The beacon's chest gives 600 gold for a clear, so two clears give 1200.
        Assert.Equal(
            1200,
            used.dungeonRewards.Where(item => item.item_guid == GuidOf<ItemInfo>("gold")).Sum(item => item.count)
        );
        Assert.Equal(2, used.dungeonRewards.Count(item => item.iteminfo is { stackable: false }));
        Assert.True(used.exp > 0);
    }

    [Fact]
    public void Clears_by_tickets_tell_of_no_experience_once_the_whole_team_is_at_its_top()
    {
        var (game, group) = PlayAsDeveloper("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(ClearedTheBeacon);
        game.Get(BeaconChest);
        game.Get(new Req_ReturnToBackupPosition());
        Assert.True(game.Get(new Req_UseDungeonClearTicket(1, 1, 1)).exp > 0);

        // Both the heroes and the company itself gain experience, so the company, of type Group,
        // has to be at its top as well.
        foreach (
            var item in group.inventory.Where(item =>
                item.Definition.type is ItemInfo.ItemType.Character or ItemInfo.ItemType.Group
            )
        )
            game.Get(new Dev_Req_SetItem(item.uid, item.MaxLevel, item.grade, item.enhancement, item.tier, 0));
        var used = game.Get(new Req_UseDungeonClearTicket(1, 1, 1));
        Assert.Equal(0, used.exp);
        Assert.NotEmpty(used.dungeonRewards);
    }

    /// <summary>
    /// One run is already used and three tickets are held. A count of 5 would make six runs, over
    /// the limit of five, and is refused for that although tickets are short too; a count of 4 just
    /// fits the runs and so fails on tickets.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData(1, 1, 5, ErrorCode.LimitDungeonPlayCount)]
    [InlineData(1, 1, 4, ErrorCode.NotEnoughClearTicket)]
    [InlineData(1, 2, 1, ErrorCode.DungeonClearTicketNotOpenYet)]
    [InlineData(77, 1, 1, ErrorCode.ThereIsNoInstanceDungeonInfo)]
    [InlineData(1, 9, 1, ErrorCode.ThereIsNoInstanceDungeonStage)]
    public void A_use_beyond_the_plays_tickets_or_stages_is_refused_and_changes_nothing(
        int dungeon,
        int stage,
        int count,
        ErrorCode refusal
    )
    {
        var (game, _) = Play("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(ClearedTheBeacon);
        game.Get(new Req_ReturnToBackupPosition());

        Assert.Equal(refusal, game.Ask(new Req_UseDungeonClearTicket(dungeon, stage, count)).err);
        Assert.Equal(1, RunsUsed(game));
        // One valid use leaves two tickets, and adding that one back gives three, which shows that
        // the refused request took none.
        Assert.Equal(
            3,
            ItemOf(game.Get(new Req_UseDungeonClearTicket(1, 1, 1)).itemChangeData, "clear_ticket").Count + 1
        );
    }

    [Fact]
    public void A_report_of_the_damage_dungeon_beyond_what_the_team_could_deal_is_refused_and_sets_no_band()
    {
        var (game, _) = Play("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(new Req_ReturnToBackupPosition());
        game.Get(new Req_EnterInstanceDungeon(2, 1, Stage("fen_3")));
        // Asks rather than expects success, so one run can be reported again and again: a refused
        // report leaves the run open for the next.
        Ack_ResultInstanceDungeon Report(double damage, int playtime) =>
            game.Ask(
                new Req_ResultInstanceDungeon(
                    new()
                    {
                        dungeonid = 2,
                        stageid = 1,
                        clear = true,
                        totalDamage = damage,
                        playtime = playtime,
                    },
                    [],
                    []
                )
            );

        // No team deals that, nor plays a minute's run in the moment since it entered.
        Assert.Equal(ErrorCode.ThereIsInvalidData, Report(1e300, 60).err);
        Assert.Equal(ErrorCode.ThereIsInvalidData, Report(1e12, 60).err);
        // The damage is believable here, and the same 4000 is accepted below; only the claimed
        // minute is refused, as no time has passed.
        Assert.Equal(ErrorCode.ThereIsInvalidData, Report(4000, 60).err);
        // The vault sets three cairns against the team, not the most that any stage sets.
        Time.Skip(TimeSpan.FromSeconds(3));
        Assert.Equal(ErrorCode.ThereIsInvalidData, Report(1_000_000, 3).err);
        Time.Skip(TimeSpan.FromSeconds(57));
        // Sixty seconds have now passed, 3 and 57, so a claim of 120 is still too long while one
        // of 60 stands.
        Assert.Equal(ErrorCode.ThereIsInvalidData, Report(4000, 120).err);
        Assert.Equal(4000, Report(4000, 60).instanceDungeonClearInfo!.totalDamage);
        game.Get(new Req_ReturnToBackupPosition());

        // The clear ticket pays the band of the run that stood: the lowest.
        Assert.Equal(
            [(GuidOf<ItemInfo>("gold"), 200.0)],
            game.Get(new Req_UseDungeonClearTicket(2, 1, 1)).dungeonRewards.Select(item => (item.item_guid, item.count))
        );
    }

    [Fact]
    public void The_damage_dungeon_takes_no_plays_and_pays_the_band_of_the_best_run()
    {
        var (game, _) = Play("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(new Req_ReturnToBackupPosition());
        // The three runs report 8000, 16000 and 24000 damage, so the last is the best and sets the
        // band.
        for (var run = 0; run < 3; run++)
        {
            game.Get(new Req_EnterInstanceDungeon(2, 1, Stage("fen_3")));
            game.Get(
                new Req_ResultInstanceDungeon(
                    new()
                    {
                        dungeonid = 2,
                        stageid = 1,
                        clear = true,
                        totalDamage = 8000 * (run + 1),
                    },
                    [],
                    []
                )
            );
            game.Get(new Req_ReturnToBackupPosition());
        }
        // A fourth entry is over the limit, yet the three ticket clears below still go through:
        // entries do not use up what tickets may clear.
        Assert.Equal(ErrorCode.LimitDungeonPlayCount, game.Ask(new Req_EnterInstanceDungeon(2, 1, Stage("fen_3"))).err);

        var used = game.Get(new Req_UseDungeonClearTicket(2, 1, 3));

        // Three clears at 800 gold and 10 jewels each.
        Assert.Equal(
            [(GuidOf<ItemInfo>("gold"), 2400.0), (GuidOf<ItemInfo>("jewel_free"), 30.0)],
            used.dungeonRewards.Select(item => (item.item_guid, item.count))
        );
        // The refusal is for want of tickets, all three being spent, and not for want of plays.
        Assert.Equal(ErrorCode.NotEnoughClearTicket, game.Ask(new Req_UseDungeonClearTicket(2, 1, 1)).err);
    }
}
