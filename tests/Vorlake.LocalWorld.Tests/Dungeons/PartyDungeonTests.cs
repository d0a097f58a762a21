/*
 * Tests how players are matched for a dungeon, vote to start it, move through its stages and are
 * paid. Each test logs players in over game links, sends requests and then waits for the news the
 * world pushes back. Tests of a hosted run add a host link, which reports kills, falls and stage
 * results, and a channel link for each player. TwoAtTheGate builds that setup, OnToTheCrypt and
 * ClearTogether carry it further, and Enter must follow each move to a new channel. What a link
 * has heard stays in its Heard list, so tests clear it where an older message of the same type
 * could answer a later wait. Waiting times are passed by moving the test clock, and failed saves
 * last as long as their using block.
 */
using Relay = ChannelServer_Rmi;

namespace Vorlake.LocalWorld.Tests.Dungeons;

/// <summary>The barrow is played by two: matched by the world, started by the leader, shared on a host and paid at once.</summary>
public sealed class PartyDungeonTests : WorldTest
{
    /// <summary>
    /// Asks for dungeon 4, stage 1, the same pair that the claims below carry as dungeonid and
    /// stageid. With directPlay false the player is put in a waiting group; with true they are sent
    /// in at once. Two players fill this dungeon, so the second to ask sets the run going with no
    /// vote.
    /// </summary>
    private static Req_EnterPartyDungeon Match => new(4, 1, directPlay: false);

    /// <summary>
    /// Ann's ask opens a group of one with her as leader, and Bob's identical ask joins it and
    /// fills it. The run then starts for both, though neither asked for the start.
    /// </summary>
    [Fact]
    public void Players_waiting_for_the_same_stage_are_matched_and_set_out_together()
    {
        var (ann, annsGroup) = Play("town_square", "Ann");
        var (bob, _) = Play("town_square", "Bob");

        ann.Get(Match);
        Assert.Equal(PartyDungeonEnterState.WaitForMatching, ann.Await<Not_UpdatePartyDungeonState>().state);
        // The first to wait leads the group, even while it counts one member. Asking again while
        // in it is refused and does not make a second group.
        var waiting = ann.Await<Not_StartEnterPartyDungeon>().matchingGroupData!;
        Assert.Equal((annsGroup.groupuid, 1), (waiting.leaderGroupuid, waiting.members.Count));
        Assert.Equal(ErrorCode.CanNotEnterDuringPartyMatching, ann.Ask(Match).err);
        // Ann has already heard of a group of one and of the waiting state. Both must go, or the
        // loop below could read them in place of the full group and the Playing state.
        ann.Heard.Clear();

        bob.Get(Match);
        foreach (var player in new[] { ann, bob })
        {
            Assert.Equal(2, player.Await<Not_StartEnterPartyDungeon>().matchingGroupData?.members.Count);
            player.Await<Req_PlayPartyDungeon>();
            Assert.Equal(PartyDungeonEnterState.Playing, player.Await<Not_UpdatePartyDungeonState>().state);
            Assert.Equal(Stage("barrow_gate"), player.Await<Ack_EnterField>().address);
        }

        // One run a day is spent, by each of them.
        Assert.Equal(ErrorCode.AlreadyEnteredStage, ann.Ask(Match).err);
    }

    /// <summary>
    /// The general request for an instance dungeon is refused for this one, and the refusal must
    /// move nobody: the error alone would not show that no entry was sent. The party request with
    /// directPlay true then takes Ann in alone, without waiting for a second player.
    /// </summary>
    [Fact]
    public void The_barrow_is_entered_only_through_its_matching()
    {
        var (ann, _) = Play("town_square", "Ann");
        Assert.Equal(
            ErrorCode.PartyDungeonInvalidMatchingGroupData,
            ann.Ask(new Req_EnterInstanceDungeon(4, 1, Stage("town_square"))).err
        );
        Assert.DoesNotContain(ann.Heard, message => message is Ack_EnterField);

        ann.Get(new Req_EnterPartyDungeon(4, 1, directPlay: true));
        Assert.Equal(Stage("barrow_gate"), ann.Await<Ack_EnterField>().address);
    }

    /// <summary>
    /// Covers the two ways out of a waiting group of one: cancelling, after which there is nothing
    /// left to start, and starting short, which skips the wait for a second player. In both cases a
    /// later start request finds no waiting group and gets the same error.
    /// </summary>
    [Fact]
    public void Whoever_cancels_is_out_and_a_lone_leader_may_start_at_once()
    {
        var (ann, _) = Play("town_square", "Ann");
        var (bob, _) = Play("town_square", "Bob");

        ann.Get(Match);
        ann.Heard.Clear();
        // The cancel is sent without waiting for an answer of its own; the news of state None is
        // what tells the player that it went through.
        ann.Send(new Req_CancelMatchingPartyDungeon());
        Assert.Equal(PartyDungeonEnterState.None, ann.Await<Not_UpdatePartyDungeonState>().state);
        Assert.Equal(ErrorCode.PartyDungeonInvalidMatchingGroupData, ann.Ask(new Req_StartDirectPartyDungeon()).err);

        // A group of one is enough when its leader says so.
        bob.Get(Match);
        bob.Get(new Req_StartDirectPartyDungeon());
        Assert.Equal(Stage("barrow_gate"), bob.Await<Ack_EnterField>().address);
        // The list sent at the start must still show Bob alone, so the last one heard is read and
        // no resident may have been added to it.
        Assert.Equal(1, bob.Heard.OfType<Not_StartEnterPartyDungeon>().Last().matchingGroupData?.members.Count);
        Assert.Equal(ErrorCode.PartyDungeonInvalidMatchingGroupData, bob.Ask(new Req_StartDirectPartyDungeon()).err);

        // With no host, the run is Bob's own client's to judge, as any run without one.
        var claim = new InstanceDungeonClear
        {
            dungeonid = 4,
            stageid = 1,
            clear = true,
        };
        // The first claim is paid and uses up the result, so the same claim made again is answered
        // with NoNecessary and not with a second reward.
        Assert.NotEmpty(bob.Get(new Req_ResultInstanceDungeon(claim, [], [])).rewards);
        Assert.Equal(ErrorCode.NoNecessary, bob.Ask(new Req_ResultInstanceDungeon(claim, [], [])).err);
    }

    /// <summary>
    /// A party of two fills the dungeon by itself, so the leader's one ask sends both in and Bob
    /// enters without asking. Dan has no party, so his group is filled by a resident once the
    /// waiting time has passed.
    /// </summary>
    [Fact]
    public void A_party_comes_along_whole_led_by_its_leader_and_a_lone_player_is_joined_by_a_resident_after_a_while()
    {
        var (ann, annsGroup, bob, bobsGroup) = Party("Ann", "Bob");

        Assert.Equal(ErrorCode.PartyDungeonEnterOnlyPartyLearder, bob.Ask(Match).err);
        ann.Get(Match);
        Assert.Equal(Stage("barrow_gate"), bob.Await<Ack_EnterField>().address);
        Assert.Equal(Stage("barrow_gate"), ann.Await<Ack_EnterField>().address);

        var (dan, _) = Play("town_square", "Dan");
        dan.Get(Match);
        // Checked before the clock moves: one player is too few to start, and the resident must
        // not come early.
        Assert.DoesNotContain(dan.Heard, message => message is Req_PlayPartyDungeon);
        Time.Skip(PartyDungeonFeature.ResidentWait);
        // Dan has also been told of his group while it held only him, so the wait is for the list
        // with two members. Dan stands first in it and the resident after him.
        var group = AwaitWhere<Not_StartEnterPartyDungeon>(dan, news => news.matchingGroupData?.members.Count == 2);
        Assert.Equal(["Dan", "Osric"], group.matchingGroupData!.members.Select(member => member.nickname));
        Assert.Equal(Stage("barrow_gate"), dan.Await<Ack_EnterField>().address);
    }

    /// <summary>
    /// Walks one kind of group through its changes: a lost connection, a cancel, a refused vote, a
    /// vote that runs out and a vote that passes. The steps build on each other, since the same
    /// group of Dan and Eve must still be waiting after each failed vote for the next start request
    /// to be accepted.
    /// </summary>
    [Fact]
    public void The_leader_asks_the_others_to_start_short_a_refusal_or_a_silence_keeps_them_waiting_and_a_leaver_is_let_go()
    {
        // Dungeon 93 does not start when two have gathered, unlike dungeon 4. That keeps a group
        // of two waiting, which is what makes a vote possible.
        var crowd = new Req_EnterPartyDungeon(93, 1, directPlay: false);

        // Fay waits, Gus joins her, and his lost connection leaves her waiting alone and free to cancel.
        var (fay, _) = Play("town_square", "Fay");
        var (gus, _) = Play("town_square", "Gus");
        fay.Get(crowd);
        gus.Get(crowd);
        AwaitWhere<Not_StartEnterPartyDungeon>(fay, news => news.matchingGroupData?.members.Count == 2);
        // Closing the link stands for the lost connection. Gus sends no cancel, so the world has
        // to take him out of the group by itself.
        gus.Dispose();
        AwaitWhere<Not_StartEnterPartyDungeon>(fay, news => news.matchingGroupData?.members.Count == 1);
        fay.Send(new Req_CancelMatchingPartyDungeon());
        AwaitWhere<Not_UpdatePartyDungeonState>(fay, news => news.state == PartyDungeonEnterState.None);

        // Back after his lost connection, Gus hears that he waits for nothing, so that his panel lets him go.
        var (back, _) = Play(name: "Gus");
        AwaitWhere<Not_UpdatePartyDungeonState>(back, news => news.state == PartyDungeonEnterState.None);

        var (dan, dansGroup, eve, evesGroup) = Party("Dan", "Eve");
        dan.Get(crowd);
        // Eve is in the waiting group through her party, yet only its leader may call for the
        // start.
        Assert.Equal(ErrorCode.PartyDungeonEnterOnlyPartyLearder, eve.Ask(new Req_StartDirectPartyDungeon()).err);

        // Eve refuses: both wait again, and only Dan hears why.
        eve.Heard.Clear();
        dan.Get(new Req_StartDirectPartyDungeon());
        AwaitWhere<Not_UpdatePartyDungeonState>(eve, news => news.state == PartyDungeonEnterState.VoteForDirectEnter);
        // Both lists are emptied once the vote has begun. Dan heard WaitForMatching when he first
        // asked, and that old message would otherwise pass for the result of the refusal.
        eve.Heard.Clear();
        dan.Heard.Clear();
        eve.Send(new Not_VotePartyDungeonState(PartyDungeonEnterState.VoteForDirectEnter, false));
        var refused = AwaitWhere<Not_UpdatePartyDungeonState>(
            dan,
            news => news.state == PartyDungeonEnterState.WaitForMatching
        );
        // The state alone would look like ordinary waiting; the error beside it is what tells the
        // leader that a member said no.
        Assert.Equal(ErrorCode.PartyDungeonCancelByPartyMember, refused.err);

        // Silence past the vote's time is a refusal too.
        dan.Get(new Req_StartDirectPartyDungeon());
        // Emptied after the vote was opened and before time moves, so that the WaitForMatching
        // awaited next can only come from the vote running out. The second added to VoteLife puts
        // the clock past the limit and not exactly on it.
        dan.Heard.Clear();
        Time.Skip(PartyDungeonFeature.VoteLife + TimeSpan.FromSeconds(1));
        AwaitWhere<Not_UpdatePartyDungeonState>(dan, news => news.state == PartyDungeonEnterState.WaitForMatching);

        // A yes starts the run for both of them.
        eve.Heard.Clear();
        dan.Get(new Req_StartDirectPartyDungeon());
        // Eve's yes is the only vote sent. Dan's start request counts as his own consent, so the
        // run begins as soon as she agrees.
        eve.Send(new Not_VotePartyDungeonState(PartyDungeonEnterState.VoteForDirectEnter, true));
        Assert.Equal(Stage("barrow_gate"), dan.Await<Ack_EnterField>().address);
        Assert.Equal(Stage("barrow_gate"), eve.Await<Ack_EnterField>().address);
    }

    /// <summary>
    /// Eve's refusal returns the whole group to waiting, Dan included, and his record is the one
    /// that cannot be written. He must still hear the new state and its reason, or his client would
    /// stay in a vote that is over.
    /// </summary>
    [Fact]
    public void A_refusal_of_the_vote_sends_the_group_back_to_waiting_though_its_leader_cannot_be_saved()
    {
        var crowd = new Req_EnterPartyDungeon(93, 1, directPlay: false);
        var (dan, dansGroup, eve, evesGroup) = Party("Dan", "Eve");
        dan.Get(crowd);
        dan.Get(new Req_StartDirectPartyDungeon());
        AwaitWhere<Not_UpdatePartyDungeonState>(eve, news => news.state == PartyDungeonEnterState.VoteForDirectEnter);
        dan.Heard.Clear();

        // Failing starts only after the vote is open, so the match and the start request are saved
        // normally and just the return to waiting meets the error. Only Dan's saves fail.
        using (FailingSaves(of: dansGroup.groupuid))
        {
            eve.Send(new Not_VotePartyDungeonState(PartyDungeonEnterState.VoteForDirectEnter, false));
            var refused = AwaitWhere<Not_UpdatePartyDungeonState>(
                dan,
                news => news.state == PartyDungeonEnterState.WaitForMatching
            );
            Assert.Equal(ErrorCode.PartyDungeonCancelByPartyMember, refused.err);
        }
    }

    /// <summary>
    /// Leaving during a vote ends it in the same state as a refusal, but with another error and
    /// with the leaver's groupuid, so the leader can tell which member is gone. Dan is then alone
    /// in the group and can start at once, with nobody left to ask.
    /// </summary>
    [Fact]
    public void One_who_goes_while_the_group_votes_to_start_leaves_the_others_waiting_told_that_a_member_left()
    {
        var (dan, dansGroup, eve, evesGroup) = Party("Dan", "Eve");
        dan.Get(new Req_EnterPartyDungeon(93, 1, directPlay: false));
        dan.Get(new Req_StartDirectPartyDungeon());
        AwaitWhere<Not_UpdatePartyDungeonState>(eve, news => news.state == PartyDungeonEnterState.VoteForDirectEnter);
        dan.Heard.Clear();

        eve.Dispose();
        var back = AwaitWhere<Not_UpdatePartyDungeonState>(
            dan,
            news => news.state == PartyDungeonEnterState.WaitForMatching
        );
        Assert.Equal((ErrorCode.PartyDungeonCancelByMemberLeave, evesGroup.groupuid), (back.err, back.groupuid));
        AwaitWhere<Not_StartEnterPartyDungeon>(dan, news => news.matchingGroupData?.members.Count == 1);
        dan.Get(new Req_StartDirectPartyDungeon());
        Assert.Equal(Stage("barrow_gate"), dan.Await<Ack_EnterField>().address);
    }

    /// <summary>
    /// Being allowed in when the wait begins is not enough: members are checked again as the group
    /// fills. Ann passes the first check and fails the second, so she is dropped while Cleo keeps
    /// her place and is matched with the next player to ask.
    /// </summary>
    [Fact]
    public void One_who_can_no_longer_set_out_as_the_group_fills_leaves_it_told_why_and_the_other_waits_on()
    {
        ClearTogether();
        var (ann, annsGroup) = Play(name: "Ann");
        ann.Get(new Req_ReturnToBackupPosition());
        ann.Get(Match);
        // Ann spends the day's last entries on tickets while she waits.
        ann.Get(new Req_UseDungeonClearTicket(4, 1, 2));
        var (cleo, _) = Play("town_square", "Cleo");

        // Cleo's ask brings the group to two and so sets off the second check. Ann's run and her
        // two tickets have used three entries, which leaves her none for this run.
        cleo.Get(Match);
        var refused = AwaitWhere<Not_UpdatePartyDungeonState>(ann, news => news.state == PartyDungeonEnterState.None);
        Assert.Equal(ErrorCode.LimitDungeonPlayCount, refused.err);
        var left = AwaitWhere<Not_StartEnterPartyDungeon>(cleo, news => news.matchingGroupData?.members.Count == 1);
        Assert.DoesNotContain(left.matchingGroupData!.members, member => member.groupuid == annsGroup.groupuid);
        // Cleo must not be shown Ann's failure as her own. Neither an error nor the state None may
        // reach her, since her group goes on waiting.
        Assert.DoesNotContain(
            cleo.Heard.OfType<Not_UpdatePartyDungeonState>(),
            news => news.err != ErrorCode.OK || news.state == PartyDungeonEnterState.None
        );

        // Dan's ask fills the place that Ann left, which shows that the group was still open and
        // not merely listed.
        var (dan, _) = Play("town_square", "Dan");
        dan.Get(Match);
        Assert.Equal(Stage("barrow_gate"), cleo.Await<Ack_EnterField>().address);
        Assert.Equal(Stage("barrow_gate"), dan.Await<Ack_EnterField>().address);
    }

    /// <summary>
    /// Each case sends one request twice, first while every save fails and then with saving
    /// restored. The first must leave no trace: a group kept in memory after the error would make
    /// the second ask fail with CanNotEnterDuringPartyMatching, and a group lost by a failed start
    /// would make it fail with PartyDungeonInvalidMatchingGroupData.
    /// </summary>
    [Theory]
    [InlineData("Ann waits alone")]
    [InlineData("Ann waits with her party")]
    [InlineData("Ann starts alone")]
    public void A_group_whose_save_failed_holds_nobody_and_the_same_ask_goes_through_once_the_disk_is_mended(string how)
    {
        var (ann, annsGroup) = Play("town_square", "Ann");
        var (bob, bobsGroup) = Play("town_square", "Bob");
        var crowd = new Req_EnterPartyDungeon(93, 1, directPlay: false);
        if (how == "Ann waits with her party")
        {
            ann.Get(new Req_InviteParty(bobsGroup.groupuid));
            bob.Get(new Req_AcceptParty(annsGroup.groupuid));
        }
        // Only this case needs a group before saving fails, because it is the start of that group
        // and not its making that is tested.
        if (how == "Ann starts alone")
            ann.Get(Match);
        // Kept as a function so that exactly the same ask can be made again after the failure. The
        // party case uses dungeon 93, where two members go on waiting; in dungeon 4 they would set
        // out at once.
        Func<ErrorCode> ask = how switch
        {
            "Ann waits alone" => () => ann.Ask(Match).err,
            "Ann waits with her party" => () => ann.Ask(crowd).err,
            _ => () => ann.Ask(new Req_StartDirectPartyDungeon()).err,
        };

        using (FailingSaves())
            Assert.Equal(ErrorCode.DatabaseException, ask());
        ann.Heard.Clear();
        bob.Heard.Clear();

        Assert.Equal(ErrorCode.OK, ask());
        // An accepted ask is not yet a departure in every case. Ann alone still needs Bob to fill
        // the group, the party still needs a start and Bob's vote, and the lone start needs
        // nothing more.
        if (how == "Ann waits alone")
            bob.Get(Match);
        if (how == "Ann waits with her party")
        {
            ann.Get(new Req_StartDirectPartyDungeon());
            AwaitWhere<Not_UpdatePartyDungeonState>(
                bob,
                news => news.state == PartyDungeonEnterState.VoteForDirectEnter
            );
            bob.Send(new Not_VotePartyDungeonState(PartyDungeonEnterState.VoteForDirectEnter, true));
        }
        Assert.Equal(Stage("barrow_gate"), ann.Await<Ack_EnterField>().address);
        // Bob takes part in two of the three cases; when Ann starts alone he is only logged in and
        // is sent nowhere.
        if (how != "Ann starts alone")
            Assert.Equal(Stage("barrow_gate"), bob.Await<Ack_EnterField>().address);
    }

    /// <summary>
    /// Ann's saves fail while Bob's own go through. A change made by Bob must reach them both all
    /// the same, first when he joins and again when he leaves, so that Ann's list never shows him
    /// after he has gone.
    /// </summary>
    [Fact]
    public void One_joins_a_waiting_group_whose_member_cannot_be_saved_and_both_hear_who_is_in_it()
    {
        var crowd = new Req_EnterPartyDungeon(93, 1, directPlay: false);
        var (ann, annsGroup) = Play("town_square", "Ann");
        var (bob, _) = Play("town_square", "Bob");
        ann.Get(crowd);
        ann.Heard.Clear();

        using (FailingSaves(of: annsGroup.groupuid))
        {
            bob.Get(crowd);
            foreach (var player in new[] { ann, bob })
                AwaitWhere<Not_StartEnterPartyDungeon>(player, news => news.matchingGroupData?.members.Count == 2);
            // And leaves it again, which Ann hears too.
            bob.Send(new Req_CancelMatchingPartyDungeon());
            AwaitWhere<Not_UpdatePartyDungeonState>(bob, news => news.state == PartyDungeonEnterState.None);
            AwaitWhere<Not_StartEnterPartyDungeon>(ann, news => news.matchingGroupData?.members.Count == 1);
        }
    }

    /// <summary>
    /// The leader's cancel ends the wait for the whole party, not just for himself, even though
    /// Eve's record cannot be written.
    /// </summary>
    [Fact]
    public void A_party_stops_waiting_together_though_one_of_it_cannot_be_saved()
    {
        var crowd = new Req_EnterPartyDungeon(93, 1, directPlay: false);
        var (dan, _, eve, evesGroup) = Party("Dan", "Eve");
        dan.Get(crowd);
        AwaitWhere<Not_StartEnterPartyDungeon>(eve, news => news.matchingGroupData?.members.Count == 2);

        // Dan calls it off: Eve is told that a member left, and Dan, who knows, is told nothing more.
        using (FailingSaves(of: evesGroup.groupuid))
        {
            dan.Send(new Req_CancelMatchingPartyDungeon());
            // Select runs only when the assertion reads it, which is still inside the block with
            // failing saves. The results come in the order of the array, Dan first: OK for the one
            // who cancelled, the member-leave error for the one it happened to.
            var told = new[] { dan, eve }.Select(member =>
                AwaitWhere<Not_UpdatePartyDungeonState>(member, news => news.state == PartyDungeonEnterState.None).err
            );
            Assert.Equal([ErrorCode.OK, ErrorCode.PartyDungeonCancelByMemberLeave], told);
        }
        // Asked once more with saving restored: it would be refused if the cancelled group still
        // held either of them.
        dan.Get(crowd);
    }

    /// <summary>
    /// Ann and Bob wait for different dungeons, so they are never matched with each other, and one
    /// skip of the clock makes both due for a resident. Ann has waited longer and her save fails;
    /// that must not stop the world from going on to Bob's group.
    /// </summary>
    [Fact]
    public void A_lone_player_is_joined_by_a_resident_though_one_who_waited_first_elsewhere_cannot_be_saved()
    {
        var (ann, annsGroup) = Play("town_square", "Ann");
        var (bob, _) = Play("town_square", "Bob");
        ann.Get(Match);
        bob.Get(new Req_EnterPartyDungeon(93, 1, directPlay: false));
        bob.Heard.Clear();

        using (FailingSaves(of: annsGroup.groupuid))
        {
            Time.Skip(PartyDungeonFeature.ResidentWait);
            var group = AwaitWhere<Not_StartEnterPartyDungeon>(bob, news => news.matchingGroupData?.members.Count == 2);
            Assert.Equal(["Bob", "Osric"], group.matchingGroupData!.members.Select(member => member.nickname));
        }
    }

    /// <summary>
    /// Follows a whole run on a host: the shut door, the move to the second stage, the end, the pay
    /// and the ticket clears after it. The host's stage results alone move the run on, and what a
    /// player claims does not change what was settled.
    /// </summary>
    [Fact]
    public void A_hosted_run_goes_on_to_the_crypt_only_when_the_gate_is_cleared_and_pays_both_at_its_end()
    {
        var (host, ann, bob, gate) = TwoAtTheGate();

        // The crypt's door is shut until the host says that the gate is cleared.
        var crypt = Stage("barrow_crypt");
        Assert.Equal(ErrorCode.CannotThisActionInCurrStage, ann.Game.Ask(new Req_EnterField(crypt)).err);
        // Each has already been sent to the gate, and that older entry could be taken for the one
        // to the crypt.
        ann.Game.Heard.Clear();
        bob.Game.Heard.Clear();
        host.Send(new Relay.Not_DungeonStageResult(gate, new() { clear = true }));
        var (next, bobs) = (ann.Game.Await<Ack_EnterField>(), bob.Game.Await<Ack_EnterField>());
        // Both must land in the same channel and not merely on the same stage, or they would play
        // the crypt apart.
        Assert.Equal((crypt, crypt, next.channeluid), (next.address, bobs.address, bobs.channeluid));
        Assert.True(ann.Game.Await<Not_PartyDungeonStageResult>().dungeonResult?.clear);
        // Clearing a stage that is not the last brings a stage result only; the result of the run,
        // which opens the pay, must not come yet.
        Assert.DoesNotContain(ann.Game.Heard, message => message is Not_PartyDungeonResult);
        Enter(host, next.channeluid!, ann, bob);

        // The last stage ends the run for both in one change; what each claims then is what the world settled.
        host.Send(new Relay.Not_DungeonStageResult(next.channeluid!, new() { clear = true, damageResult = 70 }));
        var forged = new InstanceDungeonClear
        {
            dungeonid = 4,
            stageid = 1,
            clear = true,
            totalDamage = 1e9,
        };
        foreach (var player in new[] { ann, bob })
        {
            Assert.True(player.Game.Await<Not_PartyDungeonResult>().dungeonResult?.clear);
            var paid = player.Game.Get(new Req_ResultInstanceDungeon(forged, [], []));
            // The claim says 1e9, but the answer carries the 70 that the host reported for the
            // last stage. It also counts as a first clear for both players.
            Assert.Equal((true, 70.0), (paid.isFirstClear, paid.instanceDungeonClearInfo!.totalDamage));
            Assert.NotEmpty(paid.rewards);
            Assert.Equal(ErrorCode.NoNecessary, player.Game.Ask(new Req_ResultInstanceDungeon(forged, [], [])).err);
            // The two on the stage are each paid a fifth more gold out of the chest.
            var chest = player.Game.Get(new Req_SelectInstanceDungeonReward(4, 1)).rewards;
            // The chest holds 400 gold, and a fifth of that is 80, so each of the two gets 480.
            // The chest after a ticket clear gives the plain 400.
            Assert.Equal(480, Assert.Single(chest, item => item.item_guid == GuidOf<ItemInfo>("gold")).count);
        }

        ann.Game.Get(new Req_ReturnToBackupPosition());
        Assert.Equal(PartyDungeonEnterState.None, ann.Game.Await<Not_UpdatePartyDungeonState>().state);

        // Cleared once, the barrow is cleared again with tickets; its chests come afterwards, as after a run.
        Assert.Equal(ErrorCode.LimitDungeonPlayCount, ann.Game.Ask(new Req_UseDungeonClearTicket(4, 1, 3)).err);
        // The day allows three entries and the run took one. Three tickets would make four and are
        // refused whole, two make exactly three and pass, and a single one after that is again too
        // many.
        var cleared = ann.Game.Get(new Req_UseDungeonClearTicket(4, 1, 2));
        Assert.True(cleared.exp > 0);
        // A ticket clear pays its drops and experience at once but leaves the chest out, which has
        // to be opened with the separate request below.
        Assert.Empty(cleared.dungeonRewards);
        Assert.NotEmpty(ann.Game.Get(new Req_SelectInstanceDungeonReward(4, 1)).rewards);
        Assert.Equal(ErrorCode.LimitDungeonPlayCount, ann.Game.Ask(new Req_UseDungeonClearTicket(4, 1, 1)).err);
    }

    /// <summary>
    /// The result lists the drops of both stages, whether picked up or left lying, and each must be
    /// counted once. Picking up at the gate and leaving everything in the crypt puts both cases
    /// into one result.
    /// </summary>
    [Fact]
    public void A_party_runs_result_lists_what_its_foes_dropped_picked_up_or_not_and_pays_it_once()
    {
        var (host, ann, bob, gate) = TwoAtTheGate();

        // At the gate Ann picks up what a reedling drops; in the crypt the mudclaw's drops lie where they fell.
        var picked = Felled(host, ann, gate, "barrow_reedling_1");
        foreach (var drop in picked)
            ann.Game.Get(new Req_GetReward(drop.guid));
        var crypt = OnToTheCrypt(host, gate, ann, bob);
        var lying = Felled(host, ann, crypt, "barrow_mudclaw_1");
        List<ItemSimple> dropped = [.. picked.Concat(lying).Select(drop => drop.item)];
        // Guards the comparison below, which would pass without checking anything if no foe had
        // dropped something.
        Assert.NotEmpty(dropped);

        host.Send(new Relay.Not_DungeonStageResult(crypt, new() { clear = true }));
        // The claim may only be made once the run is settled, and this news says that it is.
        ann.Game.Await<Not_PartyDungeonResult>();
        var claim = new InstanceDungeonClear
        {
            dungeonid = 4,
            stageid = 1,
            clear = true,
        };
        var paid = ann.Game.Get(new Req_ResultInstanceDungeon(claim, [], [])).rewards;
        foreach (var guid in dropped.Select(item => item.item_guid).Distinct())
            Assert.Equal(CountOf(dropped, guid), CountOf(paid, guid));
        // What lay about is the player's already, so picking it up afterwards gives it no second time.
        foreach (var drop in lying)
            Assert.Equal(ErrorCode.NoNecessary, ann.Game.Ask(new Req_GetReward(drop.guid)).err);

        // Sums the counts because one item can come from several drops or be listed in several
        // rewards. An item that is missing from the list counts as 0, so a drop left unpaid fails
        // the comparison.
        static double CountOf(List<ItemSimple> items, string guid) =>
            items.Where(item => item.item_guid == guid).Sum(item => item.count);
    }

    /// <summary>The host reports a foe felled by the player's hero, and the world answers with what it dropped.</summary>
    private static List<ReservedDropItemData> Felled(
        Link host,
        (Link Game, Link Channel, GroupData Group) player,
        ChannelUID where,
        string foe
    )
    {
        // Called more than once for the same player in one run, so the answer about an earlier foe
        // has to be gone before the next is awaited.
        player.Game.Heard.Clear();
        // The attacker is given by the uid of the player's main hero, although the field is called
        // groupuid; the player's own groupuid is not what goes here.
        var hero = new AttackerData { groupuid = player.Group.MainCharacterItem!.uid, isPlayer = true };
        host.Send(new Relay.Not_KillMonster(where, 1, GuidOf<EnemyData>(foe), [hero], default));
        return player.Game.Await<Ack_KillMonster>().drops;
    }

    /// <summary>
    /// Ann's saves fail at the moment a stage is cleared, either in the middle of the run or at its
    /// end. Bob must get what that clear brings him, the next stage in the first case and the
    /// settled result with its pay in the second.
    /// </summary>
    [Theory]
    [InlineData("the gate")]
    [InlineData("the crypt")]
    public void One_of_a_run_who_cannot_be_saved_keeps_the_other_from_neither_the_next_stage_nor_the_pay(string cleared)
    {
        var (host, ann, bob, gate) = TwoAtTheGate();
        // Holds the channel whose clear is tested. It is the gate's at first and is replaced by
        // the crypt's once the players have been moved there with saving still working.
        var ended = gate;
        if (cleared == "the crypt")
        {
            ann.Game.Heard.Clear();
            bob.Game.Heard.Clear();
            host.Send(new Relay.Not_DungeonStageResult(gate, new() { clear = true }));
            ended = ann.Game.Await<Ack_EnterField>().channeluid!;
            bob.Game.Await<Ack_EnterField>();
            Enter(host, ended, ann, bob);
        }
        // Removes the entries that brought the players here, so that Bob's next one can only be
        // the answer to the clear below.
        ann.Game.Heard.Clear();
        bob.Game.Heard.Clear();

        using (FailingSaves(of: ann.Group.groupuid))
        {
            host.Send(new Relay.Not_DungeonStageResult(ended, new() { clear = true, damageResult = 70 }));
            if (cleared == "the gate")
            {
                Assert.Equal(Stage("barrow_crypt"), bob.Game.Await<Ack_EnterField>().address);
                return;
            }
            Assert.True(bob.Game.Await<Not_PartyDungeonResult>().dungeonResult?.clear);
            var claim = new InstanceDungeonClear
            {
                dungeonid = 4,
                stageid = 1,
                clear = true,
            };
            var paid = bob.Game.Get(new Req_ResultInstanceDungeon(claim, [], []));
            // Bob's result is complete even though Ann's could not be written: it is his first
            // clear, with the 70 damage that the host reported.
            Assert.Equal((true, 70.0), (paid.isFirstClear, paid.instanceDungeonClearInfo!.totalDamage));
            Assert.NotEmpty(paid.rewards);
        }
    }

    /// <summary>
    /// With a second host the party keeps its channel and goes on together there. Without one each
    /// player is sent to the gate again with useChannelServer false, to play it on their own
    /// client.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_party_whose_host_is_lost_goes_on_together_on_another_or_each_alone(bool spareHost)
    {
        var (host, ann, bob, gate) = TwoAtTheGate();
        // Started only after both are at the gate, so the run is sure to be on the host that is
        // about to be lost and the spare has no part in it yet.
        var spare = spareHost ? StartHost() : null;
        ann.Game.Heard.Clear();
        bob.Game.Heard.Clear();

        host.Dispose();

        var (anns, bobs) = (ann.Game.Await<Ack_EnterField>(), bob.Game.Await<Ack_EnterField>());
        Assert.Equal((Stage("barrow_gate"), Stage("barrow_gate")), (anns.address, bobs.address));
        Assert.Equal((spareHost, spareHost), (anns.useChannelServer, bobs.useChannelServer));
        if (spare is not null)
        {
            // The channel keeps its uid when it moves. Both players are given the same one as
            // before, and the spare host is asked to create a channel under it.
            Assert.Equal((gate, gate), (anns.channeluid, bobs.channeluid));
            Assert.Equal(gate, spare.Await<Relay.Req_toDedicateServer_CreateChannel>().channeluid);
        }
    }

    /// <summary>
    /// A chest left unopened is worth 400 gold and must be paid exactly once, whichever way Ann
    /// goes. Each case ends with one unopened chest still owed, or with gold adjusted as if it
    /// were, so that the same final check serves all three.
    /// </summary>
    [Theory]
    [InlineData("leaves the game")]
    [InlineData("the world is killed")]
    [InlineData("clears again")]
    public void The_free_chest_of_clears_by_tickets_is_the_players_however_they_go_before_opening_it(string going)
    {
        ClearTogether();
        // The run's own free chest she left unopened, and finds as she comes back.
        var gold = ItemOf(Play(name: "Ann").Group, "gold").Count;
        var (game, _) = Play(name: "Ann");
        var sweep = new Req_UseDungeonClearTicket(4, 1, 1);
        // From here gold is what Ann holds after the clear's drops but before its chest, which is
        // the base for each case below.
        gold = GoldAfter(game.Get(sweep), gold);

        // Leaving the game has no case of its own, because logging in again below is already a
        // departure and a return.
        switch (going)
        {
            case "the world is killed":
                Kill();
                break;
            case "clears again":
                // The chest gives 400 gold.
                var again = game.Get(sweep);
                // The second clear pays the chest of the first along with its own drops: with G
                // held and D dropped, Ann now has G + 400 + D.
                Assert.Equal(GoldAfter(again, gold + 400), ItemOf(again.itemChangeData, "gold").Count);
                // Opening the second chest brings her to G + D + 800. Taking 400 off leaves G + D
                // + 400, so the shared check below, which adds 400 again, expects both chests and
                // nothing more.
                gold = ItemOf(game.Get(new Req_SelectInstanceDungeonReward(4, 1)).itemChangeData, "gold").Count - 400;
                break;
        }

        Assert.Equal(gold + 400, ItemOf(Play(name: "Ann").Group, "gold").Count);
        // The second login looks as if it repeats the first, but it shows that the chest is not
        // paid again each time Ann comes back.
        Assert.Equal(gold + 400, ItemOf(Play(name: "Ann").Group, "gold").Count);

        // The gold that a clear's drops bring beside what was held.
        static double GoldAfter(Ack_UseDungeonClearTicket cleared, double before) =>
            before
            + cleared.dropRewards.Where(item => item.item_guid == GuidOf<ItemInfo>("gold")).Sum(item => item.count);
    }

    /// <summary>
    /// Follows the resident through the messages the host receives: he joins the town, leaves it as
    /// he joins the gate, and joins the town again once the gate's channel is removed. He must not
    /// stand in two places while the run lasts, nor come back twice after it.
    /// </summary>
    [Fact]
    public void A_resident_matched_with_a_lone_player_leaves_the_town_for_the_run_and_stands_there_again_after_it()
    {
        var host = StartHost();
        var ann = Join("Ann");
        var town = Travel(ann.Game, ann.Group.currentAddress!, "town_square").channeluid!;
        Enter(host, town, ann);
        var osric = AwaitWhere<Relay.Not_toDedicateServer_JoinChannel>(host, IsOsric).groupdata!.groupdata!.groupuid;
        Assert.Equal(town, AwaitWhere<Relay.Not_toDedicateServer_JoinChannel>(host, IsOsric).channeluid);

        ann.Game.Heard.Clear();
        ann.Game.Get(Match);
        // The host reports its state now and then while Ann waits, as a host does, so that it is not taken for gone.
        for (var waited = TimeSpan.Zero; waited < PartyDungeonFeature.ResidentWait; waited += TimeSpan.FromSeconds(5))
        {
            // The wait is cut into steps of five seconds with a report in each. Skipping the whole
            // of it at once would leave the host silent for too long and end the channels this
            // test watches.
            host.Send(new Relay.Not_toChannel_DedicateState(new() { characterCount = 1 }));
            Settle(host);
            Time.Skip(TimeSpan.FromSeconds(5));
        }
        var gate = ann.Game.Await<Ack_EnterField>().channeluid!;
        // The resident's arrival in the town is still in the list and would otherwise answer the
        // search for his arrival at the gate.
        host.Heard.Clear();
        Enter(host, gate, ann);
        Assert.Equal(gate, AwaitWhere<Relay.Not_toDedicateServer_JoinChannel>(host, IsOsric).channeluid);
        // Joining the run is not enough; the host must also be told to take him out of the town,
        // or he would be seen in both.
        var left = AwaitWhere<Relay.Not_toDedicateServer_LeaveChannel>(host, leave => leave.groupuid == osric);
        Assert.Equal(town, left.channeluid);
        var (bob, _) = Play("town_square", "Bob");
        bob.Get(new Req_RequestFriend(osric));
        // While he is on the run he cannot be visited, even by someone who has asked for his
        // friendship.
        Assert.Equal(ErrorCode.GotoUser_InvalidDestAddress, bob.Ask(new Req_GotoUser(osric)).err);

        // The run over and its channel closed, he is back in the town, once.
        host.Send(new Relay.Not_DungeonStageResult(gate, new() { clear = false }));
        Assert.False(ann.Game.Await<Not_PartyDungeonResult>().dungeonResult?.clear);
        ann.Game.Get(new Req_ReturnToBackupPosition());
        ann.Channel.Get(new Relay.Req_EnterChannel(town));
        host.Send(new Relay.Not_toChannel_DedicateState(new() { characterCount = 1 }));
        // The world hears the host's state before the clock moves on, so that the host is not taken for gone.
        Settle(host);
        // Emptied here so that the count at the end covers only what follows the run, without his
        // first arrival in the town.
        host.Heard.Clear();
        Time.Skip(TimeSpan.FromSeconds(21));
        Assert.Equal(gate, host.Await<Relay.Not_toDedicateServer_RemoveChannel>().channeluid);
        var back = AwaitWhere<Relay.Not_toDedicateServer_JoinChannel>(host, IsOsric);
        Assert.Equal(town, back.channeluid);
        // Lets any further message reach the host before counting. Without it a second arrival
        // that was still on its way would go unnoticed.
        Settle(host);
        Assert.Single(host.Heard.OfType<Relay.Not_toDedicateServer_JoinChannel>(), IsOsric);

        // A join without group data is not his, since the null checks make the comparison false.
        // Other players' joins reach the same host and are told apart by nickname.
        static bool IsOsric(Relay.Not_toDedicateServer_JoinChannel join) =>
            join.groupdata?.groupdata?.nickname == "Osric";
    }

    /// <summary>
    /// Ann led the group as the first to ask, so her leaving has to hand the lead to Bob as well as
    /// shorten the list.
    /// </summary>
    [Fact]
    public void One_who_walks_out_of_a_run_is_gone_from_its_group_for_the_others_and_the_next_player_leads()
    {
        var (_, ann, bob, _) = TwoAtTheGate();
        bob.Game.Heard.Clear();

        ann.Game.Get(new Req_ReturnToBackupPosition());
        var left = bob.Game.Await<Not_StartEnterPartyDungeon>().matchingGroupData!;
        Assert.Equal([bob.Group.groupuid], left.members.Select(member => member.groupuid));
        Assert.Equal(bob.Group.groupuid, left.leaderGroupuid);
        // Bob's own run goes on, so he must get the new list only; a state change would tell his
        // client that the run had ended. Ann, who left, is the one who hears None.
        Assert.DoesNotContain(bob.Game.Heard, message => message is Not_UpdatePartyDungeonState);
        Assert.Equal(PartyDungeonEnterState.None, ann.Game.Await<Not_UpdatePartyDungeonState>().state);
    }

    /// <summary>
    /// Bob's record cannot be written while Ann leaves. Her leaving must go through, and Bob must
    /// still be told the shorter list.
    /// </summary>
    [Fact]
    public void One_walks_out_of_a_run_though_the_other_on_it_cannot_be_saved()
    {
        var (_, ann, bob, _) = TwoAtTheGate();
        bob.Game.Heard.Clear();

        using (FailingSaves(of: bob.Group.groupuid))
        {
            ann.Game.Get(new Req_ReturnToBackupPosition());
            var left = bob.Game.Await<Not_StartEnterPartyDungeon>().matchingGroupData!;
            Assert.Equal([bob.Group.groupuid], left.members.Select(member => member.groupuid));
        }
    }

    /// <summary>
    /// The run is lost only when nobody is left standing, and the world keeps that count from the
    /// host's reports, where true means a fall and false a rise. Ann falls and rises, then Bob
    /// falls, which leaves one standing; Ann's second fall leaves none.
    /// </summary>
    [Fact]
    public void A_hosted_stage_is_lost_for_the_party_when_the_last_who_stood_falls()
    {
        var (host, ann, bob, gate) = TwoAtTheGate();
        ann.Game.Heard.Clear();

        // One who falls and rises again, and one who falls alone, leave the stage going on.
        host.Send(new Relay.Not_DungeonPlayerDie(gate, ann.Group.groupuid, true));
        host.Send(new Relay.Not_DungeonPlayerDie(gate, ann.Group.groupuid, false));
        host.Send(new Relay.Not_DungeonPlayerDie(gate, bob.Group.groupuid, true));
        // A client's word on its heroes' health is heard and changes nothing.
        ann.Channel.Send(new Relay.Not_PartyDungeonCharacterState(gate, ann.Group.groupuid, []));
        // Lets the world take in the reports before the check that nothing was lost. Otherwise the
        // check could pass only because they had not arrived yet.
        Settle(host);
        Assert.DoesNotContain(ann.Game.Heard, message => message is Not_PartyDungeonResult);

        host.Send(new Relay.Not_DungeonPlayerDie(gate, ann.Group.groupuid, true));
        foreach (var player in new[] { ann, bob })
            Assert.True(player.Game.Await<Not_PartyDungeonResult>().dungeonResult?.failed);
    }

    /// <summary>
    /// Follows the news of where members stand through a change of hero, a change of stage and a
    /// departure. Each change is made by one player and looked for on the other's link as well,
    /// because the news goes to the whole run.
    /// </summary>
    [Fact]
    public void The_players_on_a_run_hear_where_each_member_stands_and_whom_they_lead_and_nobody_else_does()
    {
        // Cole is online in the town but takes no part in the run, so he serves as the outsider
        // who must hear nothing of it.
        var (cole, _) = Play("town_square", "Cole");
        var (host, ann, bob, gate) = TwoAtTheGate();
        var (anns, bobs) = (ann.Group.groupuid, bob.Group.groupuid);
        // An item has two ids: uid names the one this player owns and is used to equip it, while
        // item_guid names the kind of hero and is what the news carries. That is why Bob's Maren
        // can be compared with Ann's further down.
        var (wren, maren) = (ItemOf(bob.Group, "wren"), ItemOf(bob.Group, "maren"));

        // Each sets out onto the gate, at the head of their company.
        foreach (var player in new[] { ann, bob })
        foreach (var member in new[] { anns, bobs })
            Assert.Equal(wren.item_guid, HeardOf(player.Game, member, stage: 1).mainCharItemGuid);

        // Bob puts Maren at the head, and both hear it.
        bob.Game.Get(new Req_EquipCharacter(maren.uid, "main", CharacterEquipType.Tag, CharacterGroup.Default));
        Assert.Equal(maren.item_guid, HeardOf(ann.Game, bobs, stage: 1, whom: maren).mainCharItemGuid);
        HeardOf(bob.Game, bobs, stage: 1, whom: maren);

        // Onto the crypt together; the host's word carries both, each as they lead now.
        OnToTheCrypt(host, gate, ann, bob);
        foreach (var player in new[] { ann, bob })
        {
            HeardOf(player.Game, anns, stage: 2, whom: wren);
            HeardOf(player.Game, bobs, stage: 2, whom: maren);
        }

        // Bob walks out: Ann hears that he stands on none of the barrow's stages, and he hears no more of the run.
        bob.Game.Get(new Req_ReturnToBackupPosition());
        // Stage -1 stands for being on no stage. The dungeon's id of 4 is still given, so the
        // others can tell which run he left.
        var gone = HeardOf(ann.Game, bobs, stage: -1);
        Assert.Equal(("", 4), (gone.mainCharItemGuid, gone.regionid!.InstanceDungeonAndStage.Dungeon?.id));
        // Ann equips her own Maren, so the uid has to come from her items and not from Bob's.
        var annsMaren = ItemOf(ann.Group, "maren").uid;
        ann.Game.Get(new Req_EquipCharacter(annsMaren, "main", CharacterEquipType.Tag, CharacterGroup.Default));
        HeardOf(ann.Game, anns, stage: 2, whom: maren);
        Assert.DoesNotContain(bob.Game.Heard, message => message is Not_PartyDungeonCharacterState);
        Assert.DoesNotContain(cole.Heard, message => message is Not_PartyDungeonCharacterState);
    }

    /// <summary>
    /// Waits for a player to hear that a member stands on a stage of the barrow, by its id, leading a hero: after the
    /// word that the run begins, without which their client places nobody on its map.
    /// </summary>
    private static Not_PartyDungeonCharacterState HeardOf(Link game, long member, int stage, InventoryItem? whom = null)
    {
        // Each turn waits for one message more than the last, so a miss waits for fresh news and
        // does not read the same list over again. The loop ends only with a match.
        for (var count = 1; ; count++)
        {
            game.Await<Not_PartyDungeonCharacterState>(count);
            // Messages from before the latest start of a run are left out. If no start has been
            // heard, the index is -1 and the search begins at 0, with everything heard.
            var begun = game.Heard.FindLastIndex(message => message is Req_PlayPartyDungeon);
            if (
                game
                    .Heard.Skip(begun + 1)
                    .OfType<Not_PartyDungeonCharacterState>()
                    .LastOrDefault(heard => heard.groupuid == member)
                    is { } heard
                && heard.regionid?.StageID == stage
                && (whom is null || heard.mainCharItemGuid == whom.item_guid)
            )
                return heard;
        }
    }

    /// <summary>Two players in town, the first of whom has invited the second into their party.</summary>
    private (Link Leader, GroupData LeadersGroup, Link Member, GroupData MembersGroup) Party(
        string leader,
        string member
    )
    {
        var (led, ledGroup) = Play("town_square", leader);
        var (joined, joinedGroup) = Play("town_square", member);
        // The invitation has to come before the answer, and the answer names the inviter by
        // groupuid.
        led.Get(new Req_InviteParty(joinedGroup.groupuid));
        joined.Get(new Req_AcceptParty(ledGroup.groupuid));
        return (led, ledGroup, joined, joinedGroup);
    }

    /// <summary>
    /// Returns the first message of the type that matches, waiting for one more after each miss.
    /// Messages heard earlier are searched too, so a caller who wants fresh news has to clear Heard
    /// first.
    /// </summary>
    private static T AwaitWhere<T>(Link link, Func<T, bool> match)
    {
        for (var count = 1; ; count++)
        {
            if (link.Await<T>(count).FirstOrDefault(match) is { } found)
                return found;
        }
    }

    /// <summary>Ann and Bob clear both stages of the barrow together on a host, which settles the run for both.</summary>
    private void ClearTogether()
    {
        var (host, ann, bob, gate) = TwoAtTheGate();
        var crypt = OnToTheCrypt(host, gate, ann, bob);
        host.Send(new Relay.Not_DungeonStageResult(crypt, new() { clear = true, damageResult = 70 }));
        // Waits until both have heard the result, so that a test which logs Ann in again
        // afterwards finds the run already settled.
        ann.Game.Await<Not_PartyDungeonResult>();
        bob.Game.Await<Not_PartyDungeonResult>();
    }

    /// <summary>Ann and Bob, matched for the barrow, both sent to its gate and entered there on a host.</summary>
    private (
        Link Host,
        (Link Game, Link Channel, GroupData Group) Ann,
        (Link Game, Link Channel, GroupData Group) Bob,
        ChannelUID Gate
    ) TwoAtTheGate()
    {
        // The host must be there before the match is made, since a run that starts without one is
        // played on each player's own client and has no channel to enter.
        var host = StartHost();
        var ann = Join("Ann");
        var bob = Join("Bob");
        ann.Game.Get(Match);
        bob.Game.Get(Match);
        var gate = ann.Game.Await<Ack_EnterField>().channeluid!;
        // The two must share one channel, because the tests report for both of them under this
        // single uid.
        Assert.Equal(gate, bob.Game.Await<Ack_EnterField>().channeluid);
        Enter(host, gate, ann, bob);
        return (host, ann, bob, gate);
    }

    /// <summary>
    /// Gives a player the second connection that hosted runs need: the game link carries requests
    /// and news, the channel link enters channels. The channel login takes the useruid, while
    /// parties, members and falls go by groupuid.
    /// </summary>
    private (Link Game, Link Channel, GroupData Group) Join(string name)
    {
        var (game, group) = Play("town_square", name);
        var channel = ConnectToChannels(Ticket);
        channel.Get(new Relay.Req_Login(group.useruid, default, ""));
        return (game, channel, group);
    }

    /// <summary>The host clears the gate; both are sent on to the crypt and enter it.</summary>
    private static ChannelUID OnToTheCrypt(
        Link host,
        ChannelUID gate,
        (Link Game, Link Channel, GroupData Group) ann,
        (Link Game, Link Channel, GroupData Group) bob
    )
    {
        // The entry to the gate is still in both lists. Left there, it could be returned as the
        // crypt's channel, and the later reports would go to a stage already cleared.
        ann.Game.Heard.Clear();
        bob.Game.Heard.Clear();
        host.Send(new Relay.Not_DungeonStageResult(gate, new() { clear = true }));
        var crypt = ann.Game.Await<Ack_EnterField>().channeluid!;
        bob.Game.Await<Ack_EnterField>();
        Enter(host, crypt, ann, bob);
        return crypt;
    }

    /// <summary>
    /// The host reports the channel as loaded before any player asks to enter it, and that order
    /// has to be kept. The last Settle lets the entries take effect before the test sends reports
    /// about the players in them.
    /// </summary>
    private static void Enter(Link host, ChannelUID uid, params (Link Game, Link Channel, GroupData Group)[] players)
    {
        Settle(host);
        host.Get(new Relay.Req_fromDedicateServer_LoadFinishChannel(uid, default));
        foreach (var player in players)
            player.Channel.Get(new Relay.Req_EnterChannel(uid));
        Settle(host);
    }
}
