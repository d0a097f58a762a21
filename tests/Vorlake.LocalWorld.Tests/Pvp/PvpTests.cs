/*
 * Plays ranked matches from both ends: players' links send the requests, and a host's link reports
 * how a match ended. Many tests begin with Challenger, or with Rivals and BobAttacksAnn where two
 * players are needed, and then call Fight, which leaves a match running until a host's word, a
 * forced quit or a departure settles it. Heard keeps what a link was told, so it is cleared where
 * an older message could be taken for the awaited one. A team has to be set before a match can
 * start, and a test that skips days starts a new host afterwards if it needs one.
 */
using static Packet.CommonEnum;
using Relay = ChannelServer_Rmi;

namespace Vorlake.LocalWorld.Tests.Pvp;

/// <summary>
/// The ladder of ranked matches: a team of the player's own, opponents drawn from the ladder, a match only against one
/// of them or an attacker, settled once on a host's word or a forced quit, and both sides' histories.
/// </summary>
public sealed class PvpTests : Developer.DeveloperWorldTest
{
    /// <summary>
    /// Looked up at each use, not stored when the class is first touched.
    /// </summary>
    private static string Ladder => PVPDataManager.instance.rankingguid;

    [Fact]
    public void A_team_is_three_own_heroes_at_places_of_their_own_with_strikers_apart_and_it_outlasts_a_restart()
    {
        var (game, group) = Play(name: "Ada");
        var (wren, tamsin, maren) = Heroes(group);
        var gold = ItemOf(group, "gold").uid;
        // The ladder has no row for a player until a team is set.
        Assert.Null(Own(game));

        // Each team breaks one rule: an empty place, a place taken twice, a hero named twice,
        // place 7, gold instead of a hero, a main hero as striker too, and a striker that the
        // player does not own. Assert.All tries every case and reports all that fail.
        Assert.All(
            new (Req_PVPTeamSetting Request, ErrorCode Error)[]
            {
                (Team((wren, 1), (tamsin, 2), (0, 3)), ErrorCode.PVPMust3MainCharacter),
                (Team((wren, 1), (tamsin, 1), (maren, 3)), ErrorCode.PVPMust3MainCharacter),
                (Team((wren, 1), (wren, 2), (maren, 3)), ErrorCode.PVPMust3MainCharacter),
                (Team((wren, 1), (tamsin, 7), (maren, 3)), ErrorCode.PVPMust3MainCharacter),
                (Team((wren, 1), (tamsin, 2), (gold, 3)), ErrorCode.PVPMust3MainCharacter),
                (Team((wren, 1), (tamsin, 2), (maren, 3), striker1: wren), ErrorCode.ThereIsInvalidData),
                (Team((wren, 1), (tamsin, 2), (maren, 3), striker2: 12345), ErrorCode.ThereIsInvalidData),
            },
            bad => Assert.Equal(bad.Error, game.Ask(bad.Request).err)
        );

        var set = game.Get(Team((wren, 2), (tamsin, 4), (maren, 6))).pvpRankData!;
        // The row carries its card as JSON, which ToValue reads; heroes and places must come back
        // in the order in which they were sent.
        var card = set.ToValue<PVPPlayerData>()!;
        Assert.Equal(
            [(wren, 2), (tamsin, 4), (maren, 6)],
            new[] { card.main1!, card.main2!, card.main3! }.Select(main => (main.uid, (int)main.position))
        );
        Assert.True(card.power > 0);
        Assert.Equal(GuidOf<RankingGrade>("pvp_bronze"), set.grade);

        // The restart ends the old link, so Ada signs in again by name and must find the same team
        // in what the world kept.
        Restart();
        game = Play(name: "Ada").Game;
        Assert.Equal(card.main3!.uid, Own(game)!.ToValue<PVPPlayerData>()!.main3!.uid);
    }

    [Fact]
    public void A_cards_power_is_its_heroes_whole_stats_and_a_stand_ins_grows_with_its_level()
    {
        var (game, group) = Play();
        var (wren, tamsin, maren) = Heroes(group);

        var card = game.Get(Team((wren, 2), (tamsin, 4), (maren, 6))).pvpRankData!.ToValue<PVPPlayerData>()!;

        // As the team's editor and the player's own heroes reckon it: each hero with her gear and the company's.
        var whole = new[] { wren, tamsin, maren }.Sum(uid =>
            group.inventory.Single(item => item.uid == uid).statistic.CalcCombatPower()
        );
        Assert.Equal(whole, card.power, precision: 3);
        // The player's own card is left out, as its power comes from her heroes and would disturb
        // the comparison by level.
        var standIns = game.Get(new Req_SelectRanking(Ladder, "", 0, 50))
            .rankings.Select(row => row.ToValue<PVPPlayerData>()!)
            .Where(other => other.groupuid != group.groupuid)
            .OrderBy(other => other.level)
            .ToList();
        // With fewer levels than three, the comparison of neighbours below would show little of a
        // rise.
        Assert.True(standIns.Select(other => other.level).Distinct().Count() > 2);
        // Everyone here is on the first server group, which the cards name as 0, for the screens to show as server 1.
        Assert.All(standIns.Append(card), other => Assert.Equal(0, other.serversetid));
        // Zip pairs each card with the next by level. Levels 3, 3 and 5 would give the pair (3,
        // 3), which passes whatever the power, and (3, 5), where the power must rise.
        Assert.All(
            standIns.Zip(standIns.Skip(1)),
            pair => Assert.True(pair.First.level == pair.Second.level || pair.First.power < pair.Second.power)
        );
    }

    [Fact]
    public void Others_read_a_card_at_its_heroes_power_now_though_its_owner_never_opens_the_ring_again()
    {
        var (game, group) = PlayAsDeveloper();
        var (wren, tamsin, maren) = Heroes(group);
        var set = game.Get(Team((wren, 2), (tamsin, 4), (maren, 6))).pvpRankData!.ToValue<PVPPlayerData>()!;
        var hero = group.inventory.Single(item => item.uid == wren);
        // Changes the level alone, sending the hero's other values back as they are. The team is
        // not set again, so a card read as it was stored would still show the old power.
        game.Get(new Dev_Req_SetItem(wren, hero.MaxLevel, hero.grade, hero.enhancement, hero.tier, 0));
        // Away from the world, so that only its record of the company tells what the heroes are now.
        Restart();

        var (other, _) = Play(name: "Bea");
        var seen = Row(other, group.groupuid).ToValue<PVPPlayerData>()!;
        Assert.True(seen.power > set.power, $"{seen.power} after {set.power}");
        Assert.Equal(hero.MaxLevel, seen.main1!.item!.level);
        game = Play(name: "Devon").Game;
        // The owner must see the same power as Bea did, to three decimals.
        Assert.Equal(seen.power, Own(game)!.ToValue<PVPPlayerData>()!.power, precision: 3);
    }

    [Fact]
    public void Opponents_are_drawn_from_the_ladder_and_a_new_draw_is_free_only_when_due_and_else_costs_the_days_next_price()
    {
        var (game, group) = Play(name: "Ada");
        SetTeam(game, group);

        // The first CurrentList makes the draw; asking for it again below gives the same three in
        // the same order.
        var first = game.Get(Draw(PVPPlayerListUpdateType.CurrentList));
        Assert.Equal(3, first.rankings.Count);
        Assert.Equal(
            first.rankings.Select(row => row.uid),
            first.targetData!.pvpTargets.Select(target => target.groupuid)
        );
        Assert.DoesNotContain(first.rankings, row => row.uid == group.groupuid);
        Assert.All(first.rankings, row => Assert.False(string.IsNullOrEmpty(row.ToValue<PVPPlayerData>()!.nickname)));
        Assert.Equal(
            first.rankings.Select(row => row.uid),
            game.Get(Draw(PVPPlayerListUpdateType.CurrentList)).rankings.Select(row => row.uid)
        );
        // Refresh is the free draw, refused until its time has come; eleven minutes later it is
        // granted.
        Assert.Equal(ErrorCode.PVPPlayerListIsNotUpdateTime, game.Ask(Draw(PVPPlayerListUpdateType.Refresh)).err);

        // Each paid draw of the day costs the next price of the redraws' counter, and the day's end at its most.
        var paid = game.Get(Draw(PVPPlayerListUpdateType.Price));
        // The player starts with 50 free jewels; draws at 5, 8 and 12 leave 45, 37 and 25.
        Assert.Equal(50 - 5, ItemOf(paid.itemChangeData, "jewel_free").Count);
        // The free first draw counts as a find too, so the first paid one makes two; the repeated
        // CurrentList added none.
        Assert.Equal(2, paid.targetData!.findCount);
        // Heard may hold earlier counts of this type, so the last one is read, which reflects the
        // payment.
        Assert.Equal(
            1,
            game.Heard.OfType<Not_PlayCount>()
                .Last(told => told.data!.type == PlayCountInfo.Type.PVPUpdateList)
                .data!.chargeCount
        );
        Assert.Equal(
            50 - 5 - 8,
            ItemOf(game.Get(Draw(PVPPlayerListUpdateType.Price)).itemChangeData, "jewel_free").Count
        );
        Assert.Equal(
            50 - 5 - 8 - 12,
            ItemOf(game.Get(Draw(PVPPlayerListUpdateType.Price)).itemChangeData, "jewel_free").Count
        );
        // The day has three prices, so a fourth paid draw is refused; charging the counter
        // directly, without a draw, is refused as well.
        Assert.Equal(ErrorCode.AlreadyMaxChargeCount, game.Ask(Draw(PVPPlayerListUpdateType.Price)).err);
        Assert.Equal(
            ErrorCode.CanNotChargeAnymore,
            game.Ask(
                new Req_ChargePlayCount(PlayCountInfo.Type.PVPUpdateList, 0, PlayCountInfo.PriceCategory.Default)
            ).err
        );

        // The free draw comes due although the day's paid ones are used up, and it changes no
        // item.
        Time.SkipDays(TimeSpan.FromMinutes(11));
        Assert.Null(game.Get(Draw(PVPPlayerListUpdateType.Refresh)).itemChangeData?.InventoryItems.FirstOrDefault());
        // An empty guid names no ranking to draw from.
        Assert.Equal(ErrorCode.ThereIsNoRankingInfo, game.Ask(new Req_RankingRandomTarget("", false, default)).err);
    }

    [Fact]
    public void A_match_is_only_against_an_opponent_on_offer_on_a_host_and_the_hosts_word_settles_it_once()
    {
        var host = StartHost();
        var (game, group) = Play(name: "Ada");
        // Uid 1 is not on offer either, but the missing team is what the world answers first.
        Assert.Equal(ErrorCode.PVPMust3MainCharacter, game.Ask(Start(1)).err);
        SetTeam(game, group);
        var offered = game.Get(Draw(PVPPlayerListUpdateType.CurrentList)).rankings[0];
        Assert.Equal(ErrorCode.PVPTargetDataInvalid, game.Ask(Start(group.groupuid)).err);
        // The opponent is on offer, but the request names a defence that this new player does not
        // have, and that alone gets it refused.
        Assert.Equal(ErrorCode.PVPTargetDataInvalid, game.Ask(Start(offered.uid, defence: 1)).err);

        var channel = Fight(host, game, group, offered.uid);
        Assert.Equal(ErrorCode.CanNotEnterDuringPVP, game.Ask(Start(offered.uid)).err);
        host.Send(new Relay.Not_PVPResult(channel, group.groupuid, offered.uid, PVPResult.Win));
        // Contradicts the first word. Both are sent before anything is checked, so a second
        // settling would show in the counts below.
        host.Send(new Relay.Not_PVPResult(channel, group.groupuid, offered.uid, PVPResult.Lose));
        Settle(host);

        var result = game.Await<Not_PVPResult>();
        Assert.Equal((PVPResult.Win, false), (result.result, result.defence));
        Assert.True(result.rankingPointDelta > 0);
        // The player began without points, so the gain and the new total must be equal.
        Assert.Equal(result.rankingPointDelta, result.myRankData!.ToValue<PVPPlayerData>()!.rankingpoint);
        Assert.Equal(1, result.myRankData.ToValue<PVPPlayerData>()!.win);
        Assert.Equal(ItemOf(group, "gold").Count + 200, ItemOf(result.itemChangeData, "gold").Count);
        Assert.Equal(offered.uid, result.opponentData!.target!.uid);

        var attacks = History(game, defence: false);
        // Two words from the host, but one result told to the player and one entry in the history.
        Assert.Single(game.Heard.OfType<Not_PVPResult>());
        Assert.Equal([(offered.uid, (byte)PVPResult.Win)], attacks.Select(entry => (entry.target!.uid, entry.result)));
        var theirs = Row(game, offered.uid).ToValue<PVPPlayerData>()!;
        // The defender's card moves as well, by one loss and 8 points, though no client plays that
        // side.
        Assert.Equal((1, offered.ToValue<PVPPlayerData>()!.rankingpoint - 8), (theirs.lose, theirs.rankingpoint));
        // The way out leads back to where the player came from.
        Assert.Equal(
            group.currentAddress!.StageGuid,
            game.Get(new Req_ReturnToBackupPosition()).townAddress!.StageGuid
        );
        // A fought opponent is marked, and offered no second match.
        Assert.True(game.Get(Draw(PVPPlayerListUpdateType.CurrentList)).targetData!.pvpTargets[0].isWin);
        Assert.Equal(ErrorCode.PVPTargetDataInvalid, game.Ask(Start(offered.uid)).err);
    }

    [Fact]
    public void A_forced_quit_or_leaving_is_a_loss_counted_once_whatever_the_host_says_later()
    {
        var host = StartHost();
        var (game, group) = Play(name: "Ada");
        SetTeam(game, group);
        var offered = game.Get(Draw(PVPPlayerListUpdateType.CurrentList)).rankings;
        var channel = Fight(host, game, group, offered[0].uid);

        // Three quits go out, one naming the opponent and one sent twice; together they may count
        // as one loss only.
        game.Send(new Req_PVPForceQuit(offered[0].uid));
        game.Send(new Req_PVPForceQuit(group.groupuid));
        game.Send(new Req_PVPForceQuit(group.groupuid));
        Assert.Equal(PVPResult.Lose, game.Await<Not_PVPResult>().result);
        // The match is already lost by now, so this win must change neither the history nor the
        // card.
        host.Send(new Relay.Not_PVPResult(channel, group.groupuid, offered[0].uid, PVPResult.Win));
        Settle(host);
        Assert.Single(History(game, defence: false));
        Assert.Single(game.Heard.OfType<Not_PVPResult>());
        Assert.Equal(1, Own(game)!.ToValue<PVPPlayerData>()!.lose);

        Fight(host, game, group, offered[1].uid);
        // Closing the link in the middle of a match counts as leaving it; the second loss shows at
        // the next sign-in.
        game.Dispose();
        game = Play(name: "Ada").Game;
        Assert.Equal(2, Own(game)!.ToValue<PVPPlayerData>()!.lose);
        Assert.Equal(2, History(game, defence: false).Count);
    }

    [Fact]
    public void A_match_whose_start_or_result_failed_to_be_saved_is_neither_held_nor_lost_once_the_disk_is_mended()
    {
        var (host, game, group, offered) = Challenger();
        // The start fails together with its save. That Fight then succeeds shows that no match was
        // left behind, since a held one would be answered with CanNotEnterDuringPVP.
        using (FailingSaves())
            Assert.Equal(ErrorCode.DatabaseException, game.Ask(Start(offered.uid)).err);

        var channel = Fight(host, game, group, offered.uid);
        using (FailingSaves())
        {
            host.Send(new Relay.Not_PVPResult(channel, group.groupuid, offered.uid, PVPResult.Win));
            Settle(host);
        }

        // The host's word was lost with the save, so the match is still to be settled, as a forced quit does.
        game.Send(new Req_PVPForceQuit(group.groupuid));
        Assert.Equal(PVPResult.Lose, game.Await<Not_PVPResult>().result);
        // One loss in all: the win that could not be saved left no trace on the card.
        Assert.Equal(1, Own(game)!.ToValue<PVPPlayerData>()!.lose);
    }

    [Fact]
    public void A_match_begins_against_an_opponent_who_cannot_be_saved()
    {
        var (host, game, group, offered) = Challenger();

        // Saves fail for the opponent alone. The checks are those inside Fight: the player is
        // admitted and the host hears both sides join.
        using (FailingSaves(of: offered.uid))
            Fight(host, game, group, offered.uid);
    }

    [Fact]
    public void A_match_is_won_against_a_defender_who_cannot_be_saved()
    {
        var (host, game, group, offered) = Challenger();
        // Started while saves still work, so that the failure falls on the settling of the result
        // alone.
        var channel = Fight(host, game, group, offered.uid);

        using (FailingSaves(of: offered.uid))
        {
            host.Send(new Relay.Not_PVPResult(channel, group.groupuid, offered.uid, PVPResult.Win));
            Settle(host);
            // Awaited inside the block, so the win is told while the defender still cannot be
            // saved.
            Assert.Equal(PVPResult.Win, game.Await<Not_PVPResult>().result);
        }
        Assert.Equal(1, Own(game)!.ToValue<PVPPlayerData>()!.win);
        Assert.Equal(offered.uid, Assert.Single(History(game, defence: false)).target!.uid);
    }

    [Fact]
    public void A_match_whose_host_never_readies_the_ring_is_called_off_with_its_ticket_given_back()
    {
        var (host, game, group, offered) = Challenger();
        game.Heard.Clear();
        // Takes the steps of Fight by hand, because Fight has the host report the channel as
        // loaded and here that report must be missing.
        game.Get(Start(offered.uid));
        var uid = game.Await<Ack_EnterField>().channeluid!;
        // The start uses up one play, which has to be back at 0 after the match is called off.
        Assert.Equal(1, game.Await<Not_PlayCount>().data!.playCount);
        var channel = ConnectToChannels(Ticket);
        channel.Get(new Relay.Req_Login(group.useruid, default, ""));
        channel.Send(new Relay.Req_EnterChannel(uid));
        Settle(host);
        // Drops the entry and the play count of the start, so that the awaits below find those of
        // the calling off.
        game.Heard.Clear();

        // The client complains only after 61 seconds on the world's clock, which by then is long
        // enough for the match to be called off.
        Pass(TimeSpan.FromSeconds(61), host);
        channel.Send(new Relay.Not_DedicatedNotReadyTooLongTime(uid));
        Assert.Equal("PvpMatchCalledOff", game.Await<Not_CenterMessage>().key);
        Assert.Equal(0, game.Await<Not_PlayCount>().data!.playCount);
        // The player is sent back to the stage where she was before the match.
        Assert.Equal(group.currentAddress!.StageGuid, game.Await<Ack_EnterField>().address!.StageGuid);

        // Leaving afterwards loses nothing, and nothing was recorded.
        game.Dispose();
        game = Play(name: "Ada").Game;
        Assert.Equal(0, Own(game)!.ToValue<PVPPlayerData>()!.lose);
        Assert.Empty(History(game, defence: false));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_match_that_the_worlds_stop_or_fall_cuts_short_is_called_off_with_its_play_given_back(bool killed)
    {
        var (host, game, group, offered) = Challenger();
        Fight(host, game, group, offered.uid);

        // Both ways of ending the world must have the same outcome for the player, the abrupt one
        // included.
        if (killed)
            Kill();
        else
            Restart();

        game = Play(name: "Ada").Game;
        // The running match has to be known from what the world kept, as neither the link nor the
        // world that started it is there any more.
        Assert.Equal("PvpMatchCalledOff", game.Await<Not_CenterMessage>().key);
        Assert.Equal(0, game.Await<Not_PlayCount>().data!.playCount);
        Assert.Equal(0, Own(game)!.ToValue<PVPPlayerData>()!.lose);
        Assert.Empty(History(game, defence: false));
        // Called off once: the next arrival gives nothing back.
        game = Play(name: "Ada").Game;
        // The answer to this request marks a point after the sign-in, up to which no second notice
        // may have been heard.
        game.Send(new Req_ResetContents(default, false));
        game.Await<Ack_ResetContents>();
        Assert.DoesNotContain(game.Heard, message => message is Not_CenterMessage);
    }

    [Fact]
    public void The_rings_quest_of_the_day_counts_matches_is_handed_in_once_and_comes_anew_at_the_days_reset()
    {
        var (host, game, group, _) = Challenger("town_square");
        game.Send(new Not_EnterChannelComplete());
        game.Await<Ack_RefreshQuestList>();
        var guid = PVPDataManager.instance.pvpInfo.dailyPVPQuestGuid;
        // Fails if the quest is missing or held twice, so it is of use only while the quest is
        // expected to be held.
        QuestState Daily() => Assert.Single(game.Get(new Req_QuestList()).quests, state => state.questGuid == guid);
        // Fight empties Heard before it returns, so the result awaited here belongs to this match
        // and not to an earlier one.
        Not_PVPResult Match(PVPResult outcome)
        {
            // Each match is against one on offer not yet fought, drawn anew once all have been.
            bool Unfought(PVPTarget target) => target.isWin is null;
            var offer = game.Get(Draw(PVPPlayerListUpdateType.CurrentList)).targetData!.pvpTargets;
            // A list of three lasts for three matches, as isWin stays null until an opponent is
            // fought. The Refresh after it is free because whole days have been skipped since the
            // last draw.
            if (!offer.Exists(Unfought))
                offer = game.Get(Draw(PVPPlayerListUpdateType.Refresh)).targetData!.pvpTargets;
            var opponent = offer.First(Unfought).groupuid;
            var channel = Fight(host, game, group, opponent);
            host.Send(new Relay.Not_PVPResult(channel, group.groupuid, opponent, outcome));
            return game.Await<Not_PVPResult>();
        }

        var first = Daily();
        Assert.Equal(0, first.subQuests[0].count);
        Match(PVPResult.Win);
        Match(PVPResult.Lose);
        // Two matches are not enough and the third completes the quest, although the second was
        // lost: matches count, not wins.
        Assert.False(Daily().IsComplete);
        var last = Match(PVPResult.Win);
        Assert.True(Daily().IsComplete);

        // Handed in once, for its reward; not again, nor taken again the same day.
        var claimed = game.Get(new Req_CompleteQuest(first.uid, false));
        Assert.Equal(
            ItemOf(last.itemChangeData, "ring_mark").Count + 20,
            ItemOf(claimed.itemChangeData, "ring_mark").Count
        );
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_CompleteQuest(first.uid, false)).err);
        Assert.Equal(ErrorCode.AlreadyCompletedQuest, game.Ask(new Req_AcceptQuest(guid)).err);
        // On the same day a reset hands nothing out, so a claimed quest cannot be had again that
        // way.
        Assert.Empty(game.Get(new Req_ResetContents(default, false)).quests);
        Assert.DoesNotContain(game.Get(new Req_QuestList()).quests, state => state.questGuid == guid);

        // The next day brings it anew, which the client is given with the day's counts.
        Time.SkipDays(TimeSpan.FromDays(1));
        var today = Assert.Single(game.Get(new Req_ResetContents(default, false)).quests);
        Assert.Equal((guid, 0d), (today.questGuid, today.subQuests[0].count));
        // The state given in the answer is the very one that is now held, not a second copy.
        Assert.Equal(today.uid, Daily().uid);
        // Asking again on the same day renews nothing.
        Assert.Empty(game.Get(new Req_ResetContents(default, false)).quests);

        // One left undone goes at the next reset, paying nothing, and the new one starts from nothing. The host of
        // yesterday has long fallen silent.
        host.Dispose();
        host = StartHost();
        Match(PVPResult.Lose);
        Assert.Equal(1, Daily().subQuests[0].count);
        Time.SkipDays(TimeSpan.FromDays(1));
        // Earlier notices would spoil the check below that the reset pays nothing.
        game.Heard.Clear();
        var renewed = game.Get(new Req_ResetContents(default, false));
        // The client is told by uid which state to drop; with one match of three played, no change
        // of items follows.
        Assert.Equal([today.uid], game.Heard.OfType<Not_ForgiveQuests>().Single().forgivedQuests);
        Assert.DoesNotContain(game.Heard, message => message is Not_ItemChangeData);
        Assert.Equal(0, Daily().subQuests[0].count);
        Assert.Equal(Assert.Single(renewed.quests).uid, Daily().uid);

        // A sign-in after the reset finds the day's quest renewed already.
        Time.SkipDays(TimeSpan.FromDays(1));
        game.Dispose();
        game = Play(name: "Ada").Game;
        // The guid stays the same from day to day, so only the new uid shows that the quest was
        // renewed.
        Assert.NotEqual(renewed.quests[0].uid, Daily().uid);

        // One done and not handed in pays its reward as it goes.
        host.Dispose();
        host = StartHost();
        Match(PVPResult.Win);
        Match(PVPResult.Lose);
        // Read from the third match, the last change before the reset, so that the 20 marks more
        // can only be the quest's reward.
        var marks = ItemOf(Match(PVPResult.Win).itemChangeData, "ring_mark").Count;
        Assert.True(Daily().IsComplete);
        Time.SkipDays(TimeSpan.FromDays(1));
        game.Heard.Clear();
        game.Get(new Req_ResetContents(default, false));
        // Here the reward comes in a notice of its own, whereas a quest handed in by the player is
        // paid in the answer.
        Assert.Equal(marks + 20, ItemOf(game.Await<Not_ItemChangeData>().itemChangeData, "ring_mark").Count);
        Assert.False(Daily().IsComplete);
    }

    [Fact]
    public void A_match_walked_out_of_is_lost_and_the_time_away_after_it_is_paid()
    {
        var (host, game, group, offered) = Challenger("shore_1");
        Fight(host, game, group, offered.uid);

        game.Dispose();
        // A short wait in real time lets the closed link be noticed before the world's clock
        // moves.
        Thread.Sleep(300);
        Time.SkipDays(TimeSpan.FromHours(1));

        game = Play(name: "Ada").Game;
        // One hour is 3600 seconds; the 20 above it leave room for the time that the test itself
        // takes.
        Assert.InRange(game.Await<Not_OfflineRewards>().result!.offlineRewardedTime, 3600, 3600 + 20);
        Assert.Equal(1, Own(game)!.ToValue<PVPPlayerData>()!.lose);
    }

    [Fact]
    public void A_company_deleted_with_its_account_leaves_the_ladder_and_the_ranking_of_power()
    {
        // Both rankings are read through Ann, as Bob's account will be gone; the first flag is the
        // ladder, the second the ranking of power.
        var (ann, annsGroup, _, bob, bobsGroup) = Rivals();
        (bool OnTheLadder, bool AmongThePowerful) BobStands() =>
            (
                ann.Get(new Req_SelectRanking(Ladder, "", 0, 50)).rankings.Any(row => row.uid == bobsGroup.groupuid),
                ann.Get(new Req_SelectPowerRanks(RankListType.Top100, 0))
                    .rankdatas.Any(row => row.groupuid == bobsGroup.groupuid)
            );
        // Without this check, two false values after the deletion could also mean that Bob had
        // never been ranked.
        Assert.Equal((true, true), BobStands());

        bob.Get(new Req_CancelAccount());

        Assert.Equal((false, false), BobStands());
    }

    [Fact]
    public void A_company_deleted_with_its_account_leaves_the_histories_of_those_it_fought()
    {
        var (ann, _, _, bob, _, _, _) = BobAttacksAnn(PVPResult.Win);
        // Proves that the entry was there, so that the empty list below is owed to the deletion.
        Assert.Single(History(ann, defence: true));

        bob.Get(new Req_CancelAccount());

        Assert.Empty(History(ann, defence: true));
    }

    [Fact]
    public void A_defender_deleted_during_the_match_stays_off_the_ladder_and_the_attacker_is_still_paid_for_the_win()
    {
        var (ann, annsGroup, _, bob, bobsGroup) = Rivals();
        // Fight needs Ann to be on offer to Bob, so the test stops here if the draws never brought
        // her.
        Assert.Contains(DrawUntilOffered(bob, annsGroup).rankings, row => row.uid == annsGroup.groupuid);
        var host = StartHost();
        var channel = Fight(host, bob, bobsGroup, annsGroup.groupuid);

        // Falls between the start and the result, so the settling has to do without a defender on
        // the ladder.
        ann.Get(new Req_CancelAccount());
        host.Send(new Relay.Not_PVPResult(channel, bobsGroup.groupuid, annsGroup.groupuid, PVPResult.Win));

        var result = bob.Await<Not_PVPResult>();
        Assert.Equal((PVPResult.Win, 1), (result.result, result.myRankData!.ToValue<PVPPlayerData>()!.win));
        // The result still names Ann, although the ladder and Bob's history no longer do.
        Assert.Equal(annsGroup.groupuid, result.opponentData!.target!.uid);
        Assert.DoesNotContain(
            bob.Get(new Req_SelectRanking(Ladder, "", 0, 50)).rankings,
            row => row.uid == annsGroup.groupuid
        );
        Assert.Empty(History(bob, defence: false));
        // Nor is the company on offer to fight again.
        Assert.DoesNotContain(
            bob.Get(Draw(PVPPlayerListUpdateType.CurrentList)).rankings,
            row => row.uid == annsGroup.groupuid
        );
    }

    [Fact]
    public void The_defender_finds_the_match_in_their_defences_and_may_take_revenge_on_that_attacker_alone()
    {
        var (ann, annsGroup, annsTicket, bob, bobsGroup, host, told) = BobAttacksAnn(PVPResult.Win);
        // Ann had no points to lose, and is told of none lost: neither here nor in the revenge that she loses.
        Assert.Equal((PVPResult.Lose, true, 0d), (told.result, told.defence, told.rankingPointDelta));

        // Written from Ann's side: the target is the attacker, and Bob's win stands as her loss.
        var defence = Assert.Single(History(ann, defence: true));
        Assert.Equal((bobsGroup.groupuid, (byte)PVPResult.Lose), (defence.target!.uid, defence.result));
        Assert.Empty(History(bob, defence: true));
        // Another's entry, or this entry against someone else, is refused.
        Assert.Equal(ErrorCode.PVPTargetDataInvalid, bob.Ask(Start(annsGroup.groupuid, defence.id)).err);
        // This opponent is on offer to Ann, so the refusal comes from the defence entry, which
        // belongs to Bob's attack.
        var stranger = ann.Get(Draw(PVPPlayerListUpdateType.CurrentList))
            .rankings.First(row => row.uid != bobsGroup.groupuid);
        Assert.Equal(ErrorCode.PVPTargetDataInvalid, ann.Ask(Start(stranger.uid, defence.id)).err);

        // A revenge lost leaves the defence open; one won closes it, and its row says so, kept in the store.
        var channel = Fight(host, ann, annsGroup, bobsGroup.groupuid, defence.id, annsTicket);
        host.Send(new Relay.Not_PVPResult(channel, annsGroup.groupuid, bobsGroup.groupuid, PVPResult.Lose));
        var lost = ann.Await<Not_PVPResult>();
        Assert.Equal((PVPResult.Lose, 0d), (lost.result, lost.rankingPointDelta));
        // The newest match comes first, so index 0 is the revenge just fought. It is marked
        // RevengeFailed there, while the defence itself keeps its Lose.
        Assert.Equal((byte)PVPResult.RevengeFailed, History(ann, defence: false)[0].result);
        Assert.Equal((byte)PVPResult.Lose, Assert.Single(History(ann, defence: true)).result);

        channel = Fight(host, ann, annsGroup, bobsGroup.groupuid, defence.id, annsTicket);
        host.Send(new Relay.Not_PVPResult(channel, annsGroup.groupuid, bobsGroup.groupuid, PVPResult.Win));
        Assert.Equal(PVPResult.Win, ann.Await<Not_PVPResult>().result);
        Assert.Equal((byte)PVPResult.RevengeSuccess, History(ann, defence: false)[0].result);
        var avenged = Assert.Single(History(ann, defence: true));
        // The id is unchanged: the row of the defence is rewritten, not joined by a second.
        Assert.Equal((defence.id, (byte)PVPResult.RevengeSuccess), (avenged.id, avenged.result));
        // An avenged entry gives no right to another match, though the attacker and the id are
        // both correct.
        Assert.Equal(ErrorCode.PVPTargetDataInvalid, ann.Ask(Start(bobsGroup.groupuid, defence.id)).err);
    }

    [Fact]
    public void Both_sides_histories_name_an_opponent_who_takes_another_name_by_it_and_keep_the_match_as_it_was()
    {
        var (ann, annsGroup, _, bob, bobsGroup, _, _) = BobAttacksAnn(PVPResult.Win);
        // Read before the names change, to compare the points of the match afterwards.
        var before = Assert.Single(History(ann, defence: true)).PlayerData!;

        bob.Get(new Req_ChangeNickname("Robert", false));
        ann.Get(new Req_ChangeNickname("Annabel", false));

        var defence = Assert.Single(History(ann, defence: true));
        var attacker = defence.PlayerData!;
        Assert.Equal((bobsGroup.groupuid, "Robert"), (defence.target!.uid, attacker.nickname));
        // The name follows the company, while the points stay those kept with the match.
        Assert.Equal((before.groupuid, before.rankingpoint), (attacker.groupuid, attacker.rankingpoint));
        var attack = Assert.Single(History(bob, defence: false));
        Assert.Equal((annsGroup.groupuid, "Annabel"), (attack.target!.uid, attack.PlayerData!.nickname));
    }

    [Fact]
    public void A_defence_that_held_is_open_to_no_revenge()
    {
        // Bob's loss is Ann's win, so the entry leaves her nothing to avenge.
        var (ann, _, _, _, bobsGroup, _, told) = BobAttacksAnn(PVPResult.Lose);
        Assert.Equal(PVPResult.Win, told.result);

        var held = Assert.Single(History(ann, defence: true));
        Assert.Equal((byte)PVPResult.Win, held.result);
        Assert.Equal(ErrorCode.PVPTargetDataInvalid, ann.Ask(Start(bobsGroup.groupuid, held.id)).err);
    }

    /// <summary>
    /// A world from before the cards named their server group as the screens count it, when they carried its uid: each
    /// card, a player's or a stand-in's, names it as the screens count it once the world starts again.
    /// </summary>
    [Fact]
    public void Cards_kept_with_the_server_groups_uid_name_it_as_the_screens_count_once_the_world_starts_again()
    {
        var (ann, _, _, bob, _) = Rivals();
        ann.Dispose();
        bob.Dispose();
        // Copies the server column of each row into its card, straight in the store; the world
        // reads the changed cards when it starts again.
        using (var database = new Database(Path.Join(Options.DataFolder, "world.db")))
            database.Execute("UPDATE pvp_ladder SET data = json_set(data, '$.serversetid', server)");
        Restart();

        var rows = Play(name: "Bob").Game.Get(new Req_SelectRanking(Ladder, "", 0, 50)).rankings;
        Assert.True(rows.Count > 2);
        Assert.All(rows, row => Assert.Equal(0, row.ToValue<PVPPlayerData>()!.serversetid));
    }

    [Fact]
    public void One_who_takes_another_name_stands_on_the_ladder_under_it_at_once()
    {
        var (ann, annsGroup, _, bob, _) = Rivals();

        ann.Get(new Req_ChangeNickname("Annabel", false));

        // Another player and Ann herself both see the new name, without her setting a team again.
        Assert.Equal("Annabel", Row(bob, annsGroup.groupuid).ToValue<PVPPlayerData>()!.nickname);
        Assert.Equal("Annabel", Own(ann)!.ToValue<PVPPlayerData>()!.nickname);
    }

    [Fact]
    public void The_store_keeps_ten_matches_of_each_kind_for_each_side_the_newest_first()
    {
        // Works on the store alone, in a database file apart from the world's own.
        using var database = new Database(Path.Join(Options.DataFolder, "ladder.db"));
        var ladder = new PvpLadder(database);
        var ranking = RankingInfoManager.instance.Get(Ladder)!;
        // Uid 7 is what the history must give back as the target; the card holds nothing but its
        // points.
        var opponent = new RankJsonData(ranking, 0, 7, "", 0, "{\"rankingpoint\":1}", "");

        database.Atomically(() =>
        {
            // Records three more than are kept, so that the oldest have to go.
            for (var match = 0; match < PvpLadder.MostHistory + 3; match++)
                ladder.Record(1, defence: false, opponent, PVPResult.Win);
            // A defence does not count against the attacks, which stay at their full number beside
            // it.
            ladder.Record(1, defence: true, opponent, PVPResult.Lose);
        });
        // Asks for 50, more than the store keeps, so the count shows the store's limit and not
        // that of the request.
        var attacks = ladder.History(ranking, 1, defence: false, 50);
        Assert.Equal(PvpLadder.MostHistory, attacks.Count);
        Assert.True(attacks[0].id > attacks[^1].id);
        Assert.Equal(7, attacks[0].target!.uid);
        var defence = Assert.Single(ladder.History(ranking, 1, defence: true, 10));
        Assert.Equal(defence.id, ladder.Defence(ranking, 1, defence.id)!.id);
        // A defence is found only by its own id and for its own side: the id of an attack gives
        // null, and so does another player's uid, here 2.
        Assert.Null(ladder.Defence(ranking, 1, attacks[0].id));
        Assert.Null(ladder.Defence(ranking, 2, defence.id));
    }

    [Fact]
    public void A_seasons_close_moves_the_best_of_a_grade_up_pays_each_row_once_and_begins_the_points_anew()
    {
        var (host, game, group, offered) = Challenger();
        var channel = Fight(host, game, group, offered.uid);
        host.Send(new Relay.Not_PVPResult(channel, group.groupuid, offered.uid, PVPResult.Win));
        Assert.True(game.Await<Not_PVPResult>().myRankData!.ToValue<PVPPlayerData>()!.rankingpoint > 0);
        var before = game.Get(new Req_SelectRanking(Ladder, "", 0, 50)).rankings;
        var bronze = GuidOf<RankingGrade>("pvp_bronze");
        var bestBronze = before
            .Where(row => row.grade == bronze)
            .MaxBy(row => row.ToValue<PVPPlayerData>()!.rankingpoint)!;
        // No season has closed yet, so there is no ranking to be rewarded for.
        Assert.Equal(ErrorCode.ThereIsNoRankingData, game.Ask(new Req_IsRankingRewardReceived(Ladder)).err);

        // A week and two hours lead past the close, and the next reading of the ladder already
        // shows the new season.
        Time.SkipDays(TimeSpan.FromDays(7) + TimeSpan.FromHours(2));
        var after = game.Get(new Req_SelectRanking(Ladder, "", 0, 50));
        Assert.Equal(GuidOf<RankingGrade>("pvp_silver"), after.rankings.Single(row => row.uid == bestBronze.uid).grade);
        var mine = after.myRankData!.ToValue<PVPPlayerData>()!;
        // Points and wins begin again from nothing, while the grade and, below, the team are kept.
        Assert.Equal((bronze, 0.0, 0), (after.myRankData.grade, mine.rankingpoint, mine.win));
        Assert.NotNull(mine.main3);

        Assert.Equal(ErrorCode.OK, game.Ask(new Req_IsRankingRewardReceived(Ladder)).err);
        var claimed = game.Get(new Req_RankingReward(Ladder));
        Assert.Equal(
            [(GuidOf<ItemInfo>("gold"), 100L)],
            claimed.rewards.Select(item => (item.item_guid, (long)item.count))
        );
        // The reward of a closed season is paid once; a second claim is refused with an error of
        // its own.
        Assert.Equal(ErrorCode.AlreadyGetRankingReward, game.Ask(new Req_RankingReward(Ladder)).err);
    }

    [Fact]
    public void A_team_set_before_a_season_closes_stays_on_the_ladder_after_it_once_the_world_starts_again()
    {
        var (game, group) = Play(name: "Ada");
        SetTeam(game, group);
        var team = Own(game)!.ToValue<PVPPlayerData>()!.main3!.uid;

        // Restarting before the clock moves means that the season closes in a world that knows the
        // team only from its store.
        Restart();
        Time.SkipDays(TimeSpan.FromDays(8));
        game = Play(name: "Ada").Game;
        var own = Own(game);
        Assert.NotNull(own);
        Assert.Equal(team, own.ToValue<PVPPlayerData>()!.main3?.uid);
        // The player was on the ladder when the season closed, so a reward is waiting although no
        // match was fought.
        Assert.Equal(ErrorCode.OK, game.Ask(new Req_IsRankingRewardReceived(Ladder)).err);
    }

    /// <summary>
    /// The last column is the attacker's change. At equal points a win gives 20 and a loss takes
    /// 12. Against a side 400 points ahead a win gives 40 and a loss takes nothing; against one 400
    /// behind, a win gives 1 and a loss takes 25. A draw with a side 200 ahead gives 2.
    /// </summary>
    [Theory]
    [InlineData(PVPResult.Win, 100, 100, 20)]
    [InlineData(PVPResult.Win, 100, 500, 40)]
    [InlineData(PVPResult.Win, 500, 100, 1)]
    [InlineData(PVPResult.Lose, 100, 100, -12)]
    [InlineData(PVPResult.Lose, 500, 100, -25)]
    [InlineData(PVPResult.Lose, 100, 500, 0)]
    [InlineData(PVPResult.Draw, 100, 300, 2)]
    public void Points_follow_the_gap_between_the_sides_within_the_rankings_bounds(
        PVPResult result,
        double mine,
        double theirs,
        double delta
    ) => Assert.Equal(delta, PvpRules.AttackerDelta(RankingInfoManager.instance.Get(Ladder)!, result, mine, theirs));

    /// <summary>Starts a match and joins its channel as the client would: the host hears both sides, the opponent first.</summary>
    private ChannelUID Fight(
        Link host,
        Link game,
        GroupData group,
        long opponent,
        long defence = 0,
        string? ticket = null
    )
    {
        // Makes sure that the Ack_EnterField awaited next is the one for this start.
        game.Heard.Clear();
        game.Get(Start(opponent, defence));
        var admission = game.Await<Ack_EnterField>();
        Assert.True(admission.useChannelServer);
        var uid = admission.channeluid!;
        Settle(host);
        // The host has to report the channel as loaded before the player joins; a match whose host
        // never does is called off.
        host.Get(new Relay.Req_fromDedicateServer_LoadFinishChannel(uid, default));
        // The channel gets a link of its own beside the player's link to the world. Ticket belongs
        // to the last sign-in, so a player who signed in earlier needs the ticket argument.
        var channel = ConnectToChannels(ticket ?? Ticket);
        channel.Get(new Relay.Req_Login(group.useruid, default, ""));
        // Leaves only what entering the channel brings, so that the two joins awaited are those of
        // this match.
        host.Heard.Clear();
        channel.Get(new Relay.Req_EnterChannel(uid));
        var joins = host.Await<Relay.Not_toDedicateServer_JoinChannelPVP>(2);
        // The opponent has no client behind it, hence HostID.None. The player's host id is not
        // known beforehand, so it is compared with itself; the uids and their order are what is
        // tested.
        Assert.Equal(
            [(opponent, HostID.None), (group.groupuid, joins[1].groupdata!.channelHostID)],
            joins.Select(join => (join.groupdata!.groupdata!.groupuid, join.groupdata.channelHostID))
        );
        Assert.All(joins, join => Assert.Equal(opponent, join.aigroupuid));
        Assert.NotNull(joins[0].groupdata!.pvpRankData!.main3);
        // Hands the caller an empty list, so that a result awaited next can only come from this
        // match.
        game.Heard.Clear();
        return uid;
    }

    /// <summary>
    /// With defence 0 the opponent must be on offer; another value is the id of an entry in the
    /// player's own defences, for a revenge.
    /// </summary>
    private static Req_StartPVP Start(long opponent, long defence = 0) => new(new(), new(), opponent, defence);

    private static Req_RankingRandomTarget Draw(PVPPlayerListUpdateType type) => new(Ladder, false, type);

    /// <summary>The attacker's opponents, drawn again as the list allows until the defender is among them, or not.</summary>
    private Ack_RankingRandomTarget DrawUntilOffered(Link attacker, GroupData defender)
    {
        var drawn = attacker.Get(Draw(PVPPlayerListUpdateType.CurrentList));
        // Redraws nine times at most, moving the clock eleven minutes each time to make Refresh
        // free. The defender may still be missing at the end, so callers check for that.
        for (var tries = 0; tries < 9 && !drawn.rankings.Exists(row => row.uid == defender.groupuid); tries++)
        {
            Time.SkipDays(TimeSpan.FromMinutes(11));
            drawn = attacker.Get(Draw(PVPPlayerListUpdateType.Refresh));
        }
        return drawn;
    }

    /// <summary>Ann and Bob, each with a team on the ladder, and what Ann shows to a host as she fights.</summary>
    private (Link Ann, GroupData AnnsGroup, string AnnsTicket, Link Bob, GroupData BobsGroup) Rivals()
    {
        var (ann, annsGroup) = Play(name: "Ann");
        // Kept now, because Bob's sign-in replaces Ticket.
        var annsTicket = Ticket;
        SetTeam(ann, annsGroup);
        var (bob, bobsGroup) = Play(name: "Bob");
        SetTeam(bob, bobsGroup);
        return (ann, annsGroup, annsTicket, bob, bobsGroup);
    }

    /// <summary>
    /// Ann and Bob as <see cref="Rivals"/>, Bob drawing until Ann is offered and attacking her on a host that ends the
    /// match as given; what Ann is told of it.
    /// </summary>
    private (
        Link Ann,
        GroupData AnnsGroup,
        string AnnsTicket,
        Link Bob,
        GroupData BobsGroup,
        Link Host,
        Not_PVPResult Told
    ) BobAttacksAnn(PVPResult outcome)
    {
        var (ann, annsGroup, annsTicket, bob, bobsGroup) = Rivals();
        Assert.Contains(DrawUntilOffered(bob, annsGroup).rankings, row => row.uid == annsGroup.groupuid);
        // The host comes once the draws are done: the clock moved on for them.
        var host = StartHost();
        var channel = Fight(host, bob, bobsGroup, annsGroup.groupuid);
        host.Send(new Relay.Not_PVPResult(channel, bobsGroup.groupuid, annsGroup.groupuid, outcome));
        // Waits for the defender's notice, in which win and loss are turned round: an outcome of
        // Win reaches Ann as Lose.
        return (ann, annsGroup, annsTicket, bob, bobsGroup, host, ann.Await<Not_PVPResult>());
    }

    /// <summary>A host, and Ada with her team on the ladder, and the first opponent that her first draw offers.</summary>
    private (Link Host, Link Game, GroupData Group, RankJsonData Offered) Challenger(string? stage = null)
    {
        var host = StartHost();
        var (game, group) = Play(stage, "Ada");
        SetTeam(game, group);
        return (host, game, group, game.Get(Draw(PVPPlayerListUpdateType.CurrentList)).rankings[0]);
    }

    private static void SetTeam(Link game, GroupData group)
    {
        var (wren, tamsin, maren) = Heroes(group);
        game.Get(Team((wren, 1), (tamsin, 3), (maren, 5)));
    }

    /// <summary>
    /// Takes the first three characters in the order of the bag, which the callers' names for them
    /// rely on. If there are fewer, the failure lists what the bag holds.
    /// </summary>
    private static (long, long, long) Heroes(GroupData group)
    {
        var heroes = group.inventory.Where(item => item.Definition.type == ItemInfo.ItemType.Character).ToList();
        Assert.True(heroes.Count >= 3, string.Join(", ", group.inventory.Select(item => item.Definition.id)));
        return (heroes[0].uid, heroes[1].uid, heroes[2].uid);
    }

    /// <summary>
    /// A uid of 0 names nobody: the world refuses it at a main place, while for a striker it leaves
    /// the slot empty.
    /// </summary>
    private static Req_PVPTeamSetting Team(
        (long Uid, byte Place) a,
        (long Uid, byte Place) b,
        (long Uid, byte Place) c,
        long striker1 = 0,
        long striker2 = 0
    ) => new(a.Uid, a.Place, b.Uid, b.Place, c.Uid, c.Place, striker1, striker2);

    private static List<PVPHistoryData> History(Link game, bool defence)
    {
        // Both lists come, the asked one last.
        game.Send(new Req_PVPHistory(defence, 10));
        var other = game.Await<Ack_PVPHistory>();
        // Removed once read, so that the second await finds the other answer and a later call is
        // not served an old one.
        game.Heard.Remove(other);
        var answer = game.Await<Ack_PVPHistory>();
        game.Heard.Remove(answer);
        // Proves the order in which the two lists came, on which returning the second one depends.
        Assert.Equal((!defence, defence), (other.defence, answer.defence));
        return answer.historys;
    }

    /// <summary>
    /// Asks for no rows of others, as the player's own comes in myRankData; null means that the
    /// player has no team on the ladder.
    /// </summary>
    private static RankJsonData? Own(Link game) => game.Get(new Req_SelectRanking(Ladder, "", 0, 0)).myRankData;

    /// <summary>
    /// Throws unless exactly one of the rows asked for has this uid, so it suits only companies
    /// known to stand on the ladder.
    /// </summary>
    private static RankJsonData Row(Link game, long uid) =>
        game.Get(new Req_SelectRanking(Ladder, "", 0, 50)).rankings.Single(row => row.uid == uid);
}
