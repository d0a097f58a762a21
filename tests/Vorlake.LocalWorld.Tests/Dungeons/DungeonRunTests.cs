/*
 * Checks how dungeons are entered, how their rewards are paid once, and how a player is kept to
 * one fight at a time across dungeons, raids, the ring and party matching. Most tests begin with
 * GrowIntoTheBeacon, whose last request is the accepted entry, so the player is then inside the
 * beacon and must send Req_ReturnToBackupPosition before going to another fight. Refusals are read
 * from the err of game.Ask, and notices are awaited in the order in which the world sends them.
 * GrownAndBack, AskToGoIn and Challenge hold the steps that the tests on clashing fights share.
 */
namespace Vorlake.LocalWorld.Tests.Dungeons;

public sealed class DungeonRunTests : DungeonWorldTest
{
    [Fact]
    public void The_dungeon_is_entered_by_its_rules_and_rewards_once()
    {
        var (game, _) = Play("fen_3");
        var (result, box) = (ClearedTheBeacon, BeaconChest);
        // The beacon's hall cannot be reached as an ordinary field, and a result is refused while
        // no dungeon has been entered.
        Assert.Equal(ErrorCode.CannotThisActionInCurrStage, game.Ask(new Req_EnterField(Stage("beacon_hall"))).err);
        Assert.Equal(ErrorCode.DiffrentEnterAndResultDungeon, game.Ask(result).err);

        GrowIntoTheBeacon(game);

        // This is the field entry brought by the accepted request at the end of GrowIntoTheBeacon.
        Assert.True(game.Await<Ack_EnterField>().channeluid?.RegionID?.IsInstanceDungeon);
        // The chest is closed until the result is reported, so the order of the next steps
        // matters: result, then chest.
        Assert.Equal(ErrorCode.ThereIsNoReward, game.Ask(box).err);
        Assert.NotEmpty(game.Get(result).rewards);
        Assert.Equal(1, game.Await<Not_PlayCount>().data?.playCount);
        // The same clear cannot be reported twice. Only the failure is checked, not which error it
        // is.
        Assert.NotEqual(ErrorCode.OK, game.Ask(result).err);
        Assert.NotEmpty(game.Get(box).rewards);

        game.Get(new Req_ReturnToBackupPosition());
        Assert.Equal(Stage("fen_3"), game.Await<Ack_EnterField>().address);
    }

    [Fact]
    public void A_stage_that_waits_on_a_quest_opens_once_the_quest_is_done()
    {
        var (game, _) = Play("shore_1");
        // The stage is the only thing that varies, and the same request for stage 2 is refused
        // before the quest and accepted after it.
        Req_EnterInstanceDungeon Enter(int stage) => new(94, stage, Stage("shore_1"));
        game.Ask(Enter(1));
        game.Get(
            new Req_ResultInstanceDungeon(
                new()
                {
                    dungeonid = 94,
                    stageid = 1,
                    clear = true,
                },
                [],
                []
            )
        );
        game.Get(new Req_ReturnToBackupPosition());

        // Stage 1 is already cleared here, so the quest is what still holds stage 2 shut.
        Assert.Equal(ErrorCode.PrevQuestNotCompleted, game.Ask(Enter(2)).err);

        // Completing the quest needs the uid that the world gave it on acceptance, so it is kept
        // from this answer.
        var hunt = game.Get(new Req_AcceptQuest(GuidOf<QuestInfo>("trial_hunt"))).quests.Single();
        Kill(game, "shore_1_redcap_1");
        Kill(game, "shore_1_redcap_1");
        game.Get(new Req_CompleteQuest(hunt.uid, false));
        Assert.Equal(ErrorCode.OK, game.Ask(Enter(2)).err);
    }

    [Fact]
    public void A_stage_is_entered_from_the_level_that_it_asks_for_save_in_a_dungeon_scored_by_damage()
    {
        var (game, _) = Play("fen_3");
        // First throws if the pattern has no boss; the empty string only stands in when the stage
        // has no data or pattern.
        var boss = Stage("fen_3").stageData?.pattern?.enemys.First(enemy => enemy.isBoss).guid ?? "";
        var cellar = new Req_EnterInstanceDungeon(2, 1, Stage("fen_3"));
        // The request to enter is itself the loop's condition, so the player is inside as soon as
        // it is accepted. Any other error also ends the loop, as do 1000 kills, which is why the
        // entry is checked afterwards.
        for (var i = 0; i < 1000 && game.Ask(cellar).err == ErrorCode.NotEnoughGroupLevel; i++)
            KillByGuid(game, boss);
        // The cellar's vault asks for level 10 on its card, but the dungeon lets in from 8 and is scored by damage.
        Assert.True(game.Await<Ack_EnterField>().channeluid?.RegionID?.IsInstanceDungeon);
        game.Get(new Req_ReturnToBackupPosition());

        GrowIntoTheBeacon(game);
        game.Get(ClearedTheBeacon);
        game.Get(new Req_ReturnToBackupPosition());
        var risenTide = new Req_EnterInstanceDungeon(1, 2, Stage("fen_3"));
        Assert.Equal(ErrorCode.NotEnoughGroupLevel, game.Ask(risenTide).err);
        // Entry by the party card is held to the same level as entry on foot.
        Assert.Equal(ErrorCode.NotEnoughGroupLevel, game.Ask(new Req_EnterPartyDungeon(1, 2, directPlay: true)).err);

        // Keeps the company's level from the last kill that changed it, since a kill's answer may
        // not list the company. Each kill comes before the next request, so at the accepted one
        // this is the level that opened the stage: 14.
        var level = 0;
        for (var i = 0; i < 1000 && game.Ask(risenTide).err == ErrorCode.NotEnoughGroupLevel; i++)
            level = KillByGuid(game, boss).itemChangeData?.InventoryItems.FirstOrDefault(IsCompany)?.Level ?? level;
        Assert.True(game.Await<Ack_EnterField>().channeluid?.RegionID?.IsInstanceDungeon);
        Assert.Equal(14, level);

        static bool IsCompany(InventoryItem item) => item.item_guid == GuidOf<ItemInfo>("company");
    }

    [Fact]
    public void A_party_member_goes_into_the_beacon_only_when_leading_the_party_or_out_of_it()
    {
        // Bob grows and comes back before joining the party, so that neither his level nor a run
        // in progress can be the cause of the refusals below.
        var (bob, bobsGroup) = Play("fen_3", "Bob");
        GrowIntoTheBeacon(bob);
        bob.Get(new Req_ReturnToBackupPosition());
        var (ann, annsGroup) = Play("town_square", "Ann");
        ann.Get(new Req_InviteParty(bobsGroup.groupuid));
        bob.Get(new Req_AcceptParty(annsGroup.groupuid));

        // Ann invited and so leads. Bob, a mere member, gets the same refusal by both ways in.
        Assert.Equal(
            [ErrorCode.PartyDungeonEnterOnlyPartyLearder, ErrorCode.PartyDungeonEnterOnlyPartyLearder],
            [bob.Ask(EnterTheBeacon).err, bob.Ask(new Req_EnterPartyDungeon(1, 1, directPlay: true)).err]
        );
        // Once he leads, Bob may enter. He then hands the lead back and leaves, which tests the
        // other permitted case, a player in no party.
        ann.Get(new Req_PromoteToPartyLeader(bobsGroup.groupuid));
        bob.Get(EnterTheBeacon);
        bob.Get(new Req_ReturnToBackupPosition());
        bob.Get(new Req_PromoteToPartyLeader(annsGroup.groupuid));
        bob.Get(new Req_LeaveParty());
        bob.Get(new Req_EnterPartyDungeon(1, 1, directPlay: true));
    }

    [Fact]
    public void A_raid_waits_until_its_player_is_no_longer_matched_for_the_barrow()
    {
        var (game, _) = Play("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(new Req_ReturnToBackupPosition());
        var raid = new Req_StartRaid(1, 1, Stage("fen_3"));

        // With directPlay false the request joins the matching for the barrow instead of going
        // straight in.
        game.Get(new Req_EnterPartyDungeon(4, 1, directPlay: false));
        Assert.Equal(ErrorCode.CanNotEnterDuringPartyMatching, game.Ask(raid).err);

        // Joining the matching brings a notice of this same type, in state WaitForMatching. It is
        // cleared before the cancel is sent, so that the one awaited is the answer to the cancel;
        // clearing later could lose that answer.
        game.Heard.Clear();
        game.Send(new Req_CancelMatchingPartyDungeon());
        Assert.Equal(PartyDungeonEnterState.None, game.Await<Not_UpdatePartyDungeonState>().state);
        Assert.Equal(ErrorCode.OK, game.Ask(raid).err);
    }

    [Fact]
    public void One_who_waits_to_be_matched_for_the_barrow_goes_into_no_other_dungeon_nor_the_ring_until_they_cancel()
    {
        var (game, group) = Play("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(new Req_ReturnToBackupPosition());
        // The ring is fought on a host, which comes once the fen's hunting is done: a host's fields trust no claim.
        StartHost();
        // Three heroes are placed, at 1, 3 and 5, so the group must hold at least three of type
        // Character or the indexing throws.
        var heroes = group.inventory.Where(item => item.Definition.type == ItemInfo.ItemType.Character).ToList();
        game.Get(new Req_PVPTeamSetting(heroes[0].uid, 1, heroes[1].uid, 3, heroes[2].uid, 5, 0, 0));
        var ladder = PVPDataManager.instance.rankingguid;
        var offered = game.Get(
            new Req_RankingRandomTarget(ladder, false, Packet.CommonEnum.PVPPlayerListUpdateType.CurrentList)
        ).rankings[0];
        // The challenge is prepared before the matching begins and asked twice unchanged, so that
        // only the matching can explain the refusal.
        var challenge = new Req_StartPVP(new(), new(), offered.uid, 0);

        game.Get(new Req_EnterPartyDungeon(4, 1, directPlay: false));
        Assert.Equal(
            [ErrorCode.CanNotEnterDuringPartyMatching, ErrorCode.CanNotEnterDuringPartyMatching],
            [game.Ask(EnterTheBeacon).err, game.Ask(new Req_EnterPartyDungeon(1, 1, directPlay: true)).err]
        );
        Assert.Equal(ErrorCode.CanNotEnterDuringPartyMatching, game.Ask(challenge).err);

        game.Heard.Clear();
        game.Send(new Req_CancelMatchingPartyDungeon());
        Assert.Equal(PartyDungeonEnterState.None, game.Await<Not_UpdatePartyDungeonState>().state);
        Assert.Equal(ErrorCode.OK, game.Ask(challenge).err);
    }

    [Theory]
    [InlineData("the beacon")]
    [InlineData("the beacon by its card")]
    [InlineData("the barrow's matching")]
    [InlineData("the ring")]
    public void One_in_a_raid_goes_nowhere_else_to_fight_until_they_leave_it(string way)
    {
        var (game, group) = GrownAndBack();
        // Built for every case, before the raid starts, because building it already starts the
        // host, sets the team and asks for opponents.
        var challenge = Challenge(game, group);
        // The ring is handled here because AskToGoIn knows only the ways into dungeons and throws
        // for any other name.
        Func<ErrorCode> goIn = way == "the ring" ? () => game.Ask(challenge).err : () => AskToGoIn(game, way);

        game.Get(new Req_StartRaid(1, 1, Stage("fen_3")));
        game.Await<Ack_EnterField>();
        // The client reports its arrival after the field entry, as it would in play, and only then
        // asks to go elsewhere.
        game.Send(new Not_EnterChannelComplete());
        Assert.Equal(ErrorCode.AlreadyEnteredStage, goIn());
        // Still in the raid, whose result counts.
        Assert.Equal(ErrorCode.OK, game.Ask(new Req_RaidResult(1, 1, 3_000, 0.5f)).err);

        game.Get(new Req_ReturnToBackupPosition());
        Assert.Equal(ErrorCode.OK, goIn());
    }

    [Fact]
    public void A_party_whose_member_is_in_a_raid_waits_for_them_to_leave_it_before_it_is_matched()
    {
        var (ann, annsGroup) = Play("town_square", "Ann");
        var (bob, bobsGroup) = Play("fen_3", "Bob");
        GrowIntoTheBeacon(bob);
        bob.Get(new Req_ReturnToBackupPosition());
        ann.Get(new Req_InviteParty(bobsGroup.groupuid));
        bob.Get(new Req_AcceptParty(annsGroup.groupuid));
        var matching = new Req_EnterPartyDungeon(4, 1, directPlay: false);

        bob.Get(new Req_StartRaid(1, 1, Stage("fen_3")));
        bob.Await<Ack_EnterField>();
        bob.Send(new Not_EnterChannelComplete());
        // The refusal goes to Ann, who asked, though it is Bob who is in the raid.
        Assert.Equal(ErrorCode.PartyDungeonCannotEnterPartyMember, ann.Ask(matching).err);
        Assert.Equal(ErrorCode.OK, bob.Ask(new Req_RaidResult(1, 1, 3_000, 0.5f)).err);

        bob.Get(new Req_ReturnToBackupPosition());
        // Bob has already heard field entries for the raid and for the way back, so they are
        // cleared before Ann asks. The entry awaited is then the one to the barrow, brought by
        // Ann's request alone.
        bob.Heard.Clear();
        ann.Get(matching);
        Assert.Equal(Stage("barrow_gate"), bob.Await<Ack_EnterField>().address);
    }

    [Theory]
    [InlineData("the beacon")]
    [InlineData("the beacon by its card")]
    [InlineData("the barrow's matching")]
    public void One_in_a_match_of_the_ring_goes_nowhere_else_to_fight_until_it_is_settled(string way)
    {
        var (game, group) = GrownAndBack();
        ErrorCode GoIn() => AskToGoIn(game, way);

        game.Get(Challenge(game, group));
        Assert.Equal(ErrorCode.CanNotEnterDuringPVP, GoIn());
        // Quitting settles the match as a loss. The result is awaited first, since asking to go in
        // before it would still meet a match in progress.
        game.Send(new Req_PVPForceQuit(group.groupuid));
        Assert.Equal(Packet.CommonEnum.PVPResult.Lose, game.Await<Not_PVPResult>().result);

        Assert.Equal(ErrorCode.OK, GoIn());
    }

    [Fact]
    public void One_on_a_run_of_their_own_is_told_that_they_are_in_a_dungeon_when_they_ask_for_the_ring()
    {
        var (game, group) = Play("fen_3");
        GrowIntoTheBeacon(game);
        // The player has not come back from the beacon. Challenge can still be prepared in there,
        // and it is the start of the match that is refused.
        Assert.Equal(ErrorCode.AlreadyEnteredStage, game.Ask(Challenge(game, group)).err);
    }

    [Fact]
    public void One_who_has_fought_in_the_ring_is_matched_for_the_barrow_once_the_match_is_over()
    {
        var (game, group) = Play("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(new Req_ReturnToBackupPosition());
        game.Get(Challenge(game, group));
        game.Send(new Req_PVPForceQuit(group.groupuid));
        Assert.Equal(Packet.CommonEnum.PVPResult.Lose, game.Await<Not_PVPResult>().result);

        // Here the player also returns from the ring before joining the matching, and the notice
        // shows that they wait in it.
        game.Get(new Req_ReturnToBackupPosition());
        game.Get(new Req_EnterPartyDungeon(4, 1, directPlay: false));
        Assert.Equal(PartyDungeonEnterState.WaitForMatching, game.Await<Not_UpdatePartyDungeonState>().state);
    }

    /// <summary>
    /// The chest is left unopened in three cases, one for each way of going, and must then be paid
    /// later. The fourth opens it before the world is killed and must not be paid again.
    /// </summary>
    [Theory]
    [InlineData("signs in again", false)]
    [InlineData("the world stops", false)]
    [InlineData("the world is killed", false)]
    [InlineData("the world is killed", true)]
    public void The_free_chest_of_a_clear_is_the_players_once_however_they_go(string going, bool opened)
    {
        var (game, _) = PlayWithCoupons("""{ "PENNY": { "Gold": 1 } }""", "fen_3");
        GrowIntoTheBeacon(game);
        game.Get(ClearedTheBeacon);
        // The coupon's single gold makes the world report the purse, which gives the amount to
        // compare with after the return.
        var gold = ItemOf(game.Get(new Req_CouponReward("PENNY")).itemChangeData, "gold").Count;
        if (opened)
            gold = ItemOf(game.Get(BeaconChest).itemChangeData, "gold").Count;

        Go(game, going);

        // The chest gives 600 gold, beside a piece of gear.
        var owed = opened ? 0 : 600;
        // The first sign-in shows the owed 600, and the second shows that signing in once more
        // does not pay it again.
        Assert.Equal(gold + owed, ItemOf(Play(name: "Tester").Group, "gold").Count);
        Assert.Equal(gold + owed, ItemOf(Play(name: "Tester").Group, "gold").Count);
    }

    /// <summary>
    /// The video doubles the one reward that the opened chest shows, which the client names, at the chest's own count:
    /// a list that names every kind in the chest, with counts of its own, gets no more than the first of them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_video_gives_once_more_the_reward_that_the_opened_chest_shows_and_only_that(bool everyKind)
    {
        var (game, _) = Play("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(ClearedTheBeacon);
        Req_SelectInstanceDungeonAdvertisementReward Advert(List<ItemSimple> named) => new(1, 1, named);
        // Before the chest is opened there is no reward to double, even for an item that exists.
        Assert.Equal(ErrorCode.ThereIsNoReward, game.Ask(Advert([new(GuidOf<ItemInfo>("jewel"), 1)])).err);

        var chest = game.Get(BeaconChest).rewards;
        // With one kind in the chest, the two cases of this test would name the same list and
        // prove nothing.
        Assert.True(chest.Select(item => item.item_guid).Distinct().Count() > 1);
        // The counts are raised a thousandfold, so that an answer built from the client's numbers
        // could not match the chest's.
        var named = (everyKind ? chest : chest.Take(1)).Select(item => new ItemSimple(
            item.item_guid,
            item.count * 1000
        ));
        // A refusal for an unknown item does not use up the video: the next request still pays.
        Assert.Equal(ErrorCode.ThereIsNoReward, game.Ask(Advert([new("no-such-item", 1)])).err);
        var again = game.Get(Advert([.. named])).rewards;
        Assert.Equal(
            chest.Where(item => item.item_guid == chest[0].item_guid).Select(item => (item.item_guid, item.count)),
            again.Select(item => (item.item_guid, item.count))
        );
        Assert.Equal(ErrorCode.ThereAreNoMoreRewards, game.Ask(Advert([.. named])).err);
    }

    [Fact]
    public void Further_chests_and_runs_are_paid_once_each_and_refused_when_the_jewels_or_runs_run_out()
    {
        var (game, _) = Play("fen_3");
        var (enter, won, box) = (EnterTheBeacon, ClearedTheBeacon, BeaconChest);
        var charge = new Req_ChargePlayCount(
            PlayCountInfo.Type.InstanceDungeon,
            1,
            PlayCountInfo.PriceCategory.Default
        );
        GrowIntoTheBeacon(game);
        // No run has been used yet, so there is nothing to buy back.
        Assert.Equal(ErrorCode.AlreadyMaxPlayCount, game.Ask(charge).err);

        // The first clear brings 50 jewels to the 50 of a new player. The second chest costs 20 and the third 40.
        game.Get(won);
        // This first chest is free and leaves 100 jewels. The next two take 20 and 40, leaving 80
        // and then 40, and a fourth is refused.
        game.Get(box);
        Assert.Equal(80, Jewels(game.Get(box).itemChangeData));
        Assert.Equal(40, Jewels(game.Get(box).itemChangeData));
        Assert.Equal(ErrorCode.ThereAreNoMoreRewards, game.Ask(box).err);

        // Four more runs make five in all. Each is entered straight from the finished one, and
        // these clears bring no jewels: the first charge below still finds 40 and leaves 30.
        for (var run = 2; run <= 5; run++)
        {
            game.Get(enter);
            game.Get(won);
        }
        Assert.Equal(ErrorCode.LimitDungeonPlayCount, game.Ask(enter).err);

        // A run costs 10, three times a day.
        Assert.Equal([30, 20, 10], Enumerable.Range(0, 3).Select(_ => Jewels(game.Get(charge).itemChangeData)));
        // The refusal is for the number of charges, as the 10 jewels left would pay for one more.
        Assert.Equal(ErrorCode.AlreadyMaxChargeCount, game.Ask(charge).err);

        game.Get(enter);
        game.Get(won);
        game.Get(box);
        // The free chest is gone and the next costs 20, with 10 jewels left. The second refusal
        // shows that the first did not use up the chest.
        Assert.Equal(ErrorCode.NotEnoughPrice, game.Ask(box).err);
        Assert.Equal(ErrorCode.NotEnoughPrice, game.Ask(box).err);

        static double Jewels(ItemChangeData? change) => ItemOf(change, "jewel_free").Count;
    }

    [Fact]
    public void A_developers_clock_moved_a_day_on_tells_the_days_runs_given_back_unasked()
    {
        var (game, _) = PlayAsDeveloper("fen_3");
        GrowIntoTheBeacon(game);
        // One run is reported first, so that the zero in the notice shows a count given back and
        // not one never used.
        game.Get(ClearedTheBeacon);

        game.Get(new Dev_Req_SetServerTimeOffset(TimeSpan.FromDays(1), false));

        var told = game.Await<Not_ResetContents>();
        Assert.Equal(0, BeaconRuns(told.playCountDatas));
        Assert.Contains(
            game.Heard.OfType<Not_TimerUpdate>().SelectMany(update => update.timers),
            timer => timer.type == (int)TimerType.ContentsReset
        );
        game.Get(EnterTheBeacon);
        // Shifting the timers by a day is a second way to bring on the reset, and it must send the
        // same notice.
        game.Get(new Dev_Req_AllTimerShift(TimeSpan.FromDays(1)));
        Assert.Equal(0, BeaconRuns(game.Await<Not_ResetContents>().playCountDatas));

        static int BeaconRuns(List<PlayCountData> counts) =>
            counts.Single(count => count is { type: PlayCountInfo.Type.InstanceDungeon, id: 1 }).playCount;
    }

    /// <summary>A match against the first opponent on offer, on a host that has come, with the first three heroes.</summary>
    /// <summary>A player grown into the beacon and come back from it to the fens, free to go into any fight.</summary>
    private (Link Game, GroupData Group) GrownAndBack()
    {
        var (game, group) = Play("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(new Req_ReturnToBackupPosition());
        return (game, group);
    }

    /// <summary>Asks for a way into a dungeon: the beacon, the beacon by its card, or the barrow's matching.</summary>
    private static ErrorCode AskToGoIn(Link game, string way) =>
        way switch
        {
            "the beacon" => game.Ask(EnterTheBeacon).err,
            "the beacon by its card" => game.Ask(new Req_EnterPartyDungeon(1, 1, directPlay: true)).err,
            "the barrow's matching" => game.Ask(new Req_EnterPartyDungeon(4, 1, directPlay: false)).err,
            _ => throw new ArgumentOutOfRangeException(nameof(way), way, "No such way in."),
        };

    /// <summary>
    /// Does more than build a request: it starts the host, sets the first three heroes as the team
    /// and takes the first opponent from the ladder's current list. The match itself begins only
    /// when the caller sends what is returned.
    /// </summary>
    private Req_StartPVP Challenge(Link game, GroupData group)
    {
        StartHost();
        var heroes = group.inventory.Where(item => item.Definition.type == ItemInfo.ItemType.Character).ToList();
        game.Get(new Req_PVPTeamSetting(heroes[0].uid, 1, heroes[1].uid, 3, heroes[2].uid, 5, 0, 0));
        var ladder = PVPDataManager.instance.rankingguid;
        var offered = game.Get(
            new Req_RankingRandomTarget(ladder, false, Packet.CommonEnum.PVPPlayerListUpdateType.CurrentList)
        ).rankings[0];
        return new Req_StartPVP(new(), new(), offered.uid, 0);
    }
}
