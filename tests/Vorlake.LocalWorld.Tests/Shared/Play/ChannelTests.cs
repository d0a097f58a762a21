/*
 * Checks the channel server: how stages are given to hosts, how players enter, leave and are moved
 * between channels, and whose word counts for kills, falls and results. StartHost connects a link
 * that acts as a host, and Enter takes a player through the game link, the host's loading and the
 * channel link in the order that the world needs, returning them as a Member. Tests then speak as
 * host or as player and read what each link heard. Settle and SettleClient make a round trip on a
 * link, so that what was sent before is handled before a test looks for its effect or absence.
 * Time.Skip moves the clock alone, while Pass also keeps the hosts named in it reporting.
 */
using Relay = ChannelServer_Rmi;

namespace Vorlake.LocalWorld.Tests.Shared.Play;

public sealed class ChannelTests : WorldTest
{
    /// <summary>
    /// The kills reported in these tests name this one monster of shore_1, so a report is valid for
    /// a channel of that stage.
    /// </summary>
    private static readonly string Redcap = GuidOf<EnemyData>("shore_1_redcap_1");

    [Fact]
    public void Nobody_gets_in_without_the_secret_or_a_ticket()
    {
        Play("town_square");

        // The last guess is the real ticket with one character added, so a comparison by prefix
        // would let it in.
        Assert.All(
            ["", "open sesame", "1:1", $"{Ticket}0"],
            guess => Assert.False(ConnectToChannels(guess).IsAdmitted)
        );
        Assert.True(ConnectToChannels(Ticket).IsAdmitted);
    }

    /// <summary>
    /// Sharing needs both conditions: shore_1 is shared once a host is there, but tutorial_landing
    /// is not even then.
    /// </summary>
    [Theory]
    [InlineData("shore_1", false, false)]
    [InlineData("shore_1", true, true)]
    [InlineData("tutorial_landing", true, false)]
    public void A_stage_is_shared_if_it_may_be_and_a_host_is_there(string stage, bool hosted, bool shared)
    {
        if (hosted)
            StartHost();

        var (game, group) = Play();
        Assert.Equal(shared, Travel(game, group.currentAddress!, stage).useChannelServer);
    }

    [Fact]
    public void A_new_channel_goes_to_the_host_with_the_least_load()
    {
        // Both hosts are connected before the channel is opened, so the choice between them rests
        // on the loads of 300 and 5 and not on who was there first.
        var (busy, idle) = (StartHost(load: 300), StartHost(load: 5));

        Play("shore_1");

        Settle(idle);
        Assert.Contains(
            idle.Heard.OfType<Relay.Req_toDedicateServer_CreateChannel>(),
            order => order.address == Stage("shore_1")
        );
        // The absence of an order proves something only once whatever was sent to this host has
        // arrived, so its link is settled before it is searched.
        Settle(busy);
        Assert.Empty(busy.Heard.OfType<Relay.Req_toDedicateServer_CreateChannel>());
    }

    [Theory]
    [InlineData("the world stops")]
    [InlineData("the game is killed")]
    [InlineData("the world is killed")]
    public void One_who_walked_on_a_hosted_stage_comes_back_where_they_stood(string going)
    {
        var host = StartHost();
        var ann = Enter(host, "Ann");
        // What the world looks over now and then of those online, such as their power for its ranking, is seen to first.
        Pass(TimeSpan.FromSeconds(3), host);
        var shore = Stage("shore_1");
        var spot = new DungeonAddress(shore.DungeonGuid, shore.StageGuid, new Vector3(7, -2, 0), true, 1);
        // On a hosted stage the position comes from the host. The player's own link says nothing
        // of it in this test, so what is found later can come from this report alone.
        host.Send(new Relay.Not_UpdateCurrentPosition(ann.Uid, ann.Group.groupuid, spot));
        Settle(host);

        switch (going)
        {
            case "the world stops":
                Restart();
                break;
            case "the game is killed":
                // Both of her links go, as they do when the game's process ends without taking
                // leave.
                ann.Channel.Dispose();
                ann.Game.Dispose();
                break;
            default:
                // A walk that changed nothing else is saved a while later. Any request of the game's would save the
                // player, so the wait is seen out on the host's connection.
                Pass(TimeSpan.FromSeconds(31), host);
                Settle(host);
                // Kill gives the world no chance to save on its way out, unlike Restart, so the
                // spot must already be on disk by now.
                Kill();
                break;
        }
        Assert.Equal(spot, Play(name: "Ann").Group.currentAddress);
    }

    [Fact]
    public void One_whose_leave_cannot_be_saved_still_leaves_the_channel_and_the_count()
    {
        var host = StartHost();
        var (ann, bob) = (Enter(host, "Ann"), Enter(host, "Bob"));
        // Earlier messages are cleared so that the leave awaited below is the one caused by Ann's
        // lost link.
        host.Heard.Clear();

        // With no group named, saves fail for everyone, and the leave must reach the host all the
        // same.
        using (FailingSaves())
        {
            ann.Game.Dispose();
            var left = host.Await<Relay.Not_toDedicateServer_LeaveChannel>();
            Assert.Equal(ann.Group.groupuid, left.groupuid);
        }

        bob.Game.Send(new Req_ChannelInfoList());
        // The first channel holds Bob alone and the second is empty. A count of 2 would mean that
        // Ann's failed save had kept her in it.
        Assert.Equal([1, 0], bob.Game.Await<Ack_ChannelInfoList>().channelInfos.Select(info => info.channelUserCount));
    }

    [Fact]
    public void A_kill_pays_those_who_struck_and_only_on_its_own_hosts_word()
    {
        // The bystander's load of 300 steers the channel to the other host, so it is a genuine
        // host with no say over this channel.
        var (host, bystander) = (StartHost(), StartHost(load: 300));
        var (ann, bob) = (Enter(host, "Ann"), Enter(host, "Bob"));
        var (byAnn, byBob) = (KillBy(ann), KillBy(bob));

        bob.Channel.Send(byBob);
        bystander.Send(byBob);
        // This request is refused because a player sends it. Its answer also shows that the kill
        // which Bob claimed just before on the same link has been handled.
        Assert.Equal(ErrorCode.NotAuthorized, bob.Channel.Ask(new Relay.Req_fromDedicateServer_Started(1)).err);
        Settle(bystander);
        host.Send(byAnn);

        Assert.True(ann.Game.Await<Ack_KillMonster>().rewardExp > 0);
        bob.Game.Send(new Req_ChannelInfoList());
        // Both are still in the channel. The round trip on Bob's game link also gives any wrong
        // payment time to arrive before its absence is checked.
        Assert.Equal([2, 0], bob.Game.Await<Ack_ChannelInfoList>().channelInfos.Select(info => info.channelUserCount));
        Assert.Empty(bob.Game.Heard.OfType<Ack_KillMonster>());
    }

    [Fact]
    public void A_kill_pays_each_who_struck_even_when_another_of_them_cannot_be_saved()
    {
        var host = StartHost();
        var (ann, bob) = (Enter(host, "Ann"), Enter(host, "Bob"));
        // Ann stands first among the attackers and her save is the one that fails, so an error
        // that broke off the round would leave Bob unpaid.
        var both = new Relay.Not_KillMonster(
            ann.Uid,
            1,
            Redcap,
            [new() { groupuid = ann.Hero, isPlayer = true }, new() { groupuid = bob.Hero, isPlayer = true }],
            default
        );

        using (FailingSaves(of: ann.Group.groupuid))
        {
            host.Send(both);
            Assert.True(bob.Game.Await<Ack_KillMonster>().rewardExp > 0);
        }
    }

    [Fact]
    public void A_resident_recruiters_party_is_seen_to_fill_and_empty_as_a_player_joins_and_leaves_it()
    {
        var host = StartHost();
        var ann = Enter(host, "Ann", (game, group) => Travel(game, group.currentAddress!, "town_square").channeluid!);
        // The resident's groupuid is not known beforehand. It is read from the join that the host
        // was sent when Ann's arrival opened the town.
        var fennel = Assert
            .Single(
                host.Heard.OfType<Relay.Not_toDedicateServer_JoinChannel>(),
                join => join.groupdata?.groupdata?.nickname == "Fennel"
            )
            .groupdata!.groupdata!.groupuid;

        Assert.Equal(2, FennelsCountAfter(() => ann.Game.Get(new Req_JoinParty(fennel, "otter"))));
        Assert.Equal(1, FennelsCountAfter(() => ann.Game.Get(new Req_LeaveParty())));

        // Performs one act and returns the member count from the next party update about Fennel.
        // The old messages are cleared first, or the count from before the act would be returned.
        int? FennelsCountAfter(Action act)
        {
            ann.Channel.Heard.Clear();
            act();
            // Each round waits for one more update than the last, since updates about others may
            // come first. If none about Fennel comes, the wait inside Await has to end the loop.
            for (var heard = 1; ; heard++)
            {
                var updates = ann.Channel.Await<Relay.Not_UpdatePartyData>(heard);
                if (updates.Find(update => update.groupuid == fennel) is { } about)
                    return about.partydata?.m_memberCount;
            }
        }
    }

    [Fact]
    public void A_guild_joined_or_left_is_seen_over_the_head_by_those_around_and_by_whoever_is_met_later()
    {
        var host = StartHost();
        var (ann, bob) = (Enter(host, "Ann"), Enter(host, "Bob"));
        var open = Assert.Single(
            ann.Game.Get(new Req_RecommendGuilds()).guilds,
            guild => guild.guildName == "Lamplighters"
        );

        ann.Game.Get(new Req_JoinGuild(open.guilduid));
        Assert.Equal("Lamplighters", AnnsGuildAsBobSeesIt()?.guildName);
        ann.Game.Get(new Req_LeaveGuild());
        // Leaving is also announced, with no guild data in the update, so that the others take the
        // name down.
        Assert.Null(AnnsGuildAsBobSeesIt());

        // Dan joins the guild before he travels, so nobody in the channel hears an update about
        // it. His guild has to come with the data of his arrival.
        Enter(
            host,
            "Dan",
            (game, group) =>
            {
                game.Get(new Req_JoinGuild(open.guilduid));
                return GoToShore(game, group);
            }
        );
        var dan = Assert.Single(
            host.Heard.OfType<Relay.Not_toDedicateServer_JoinChannel>(),
            join => join.groupdata?.groupdata?.nickname == "Dan"
        );
        Assert.Equal("Lamplighters", dan.groupdata!.groupdata!.guildData?.guildName);
        // The residents of the town bear their own guild as well.
        Enter(host, "Eve", (game, group) => Travel(game, group.currentAddress!, "town_square").channeluid!);
        var fennel = host
            .Heard.OfType<Relay.Not_toDedicateServer_JoinChannel>()
            .Select(join => join.groupdata?.groupdata)
            .First(group => group?.nickname == "Fennel");
        Assert.Equal("Lamplighters", fennel!.guildData?.guildName);

        // Reads the next guild update on Bob's link and clears the link afterwards, so that the
        // following call cannot return the same one. It also checks that the update is about Ann.
        SyncGuildData? AnnsGuildAsBobSeesIt()
        {
            var update = bob.Channel.Await<Relay.Not_UpdateGuildData>();
            bob.Channel.Heard.Clear();
            Assert.Equal(ann.Group.groupuid, update.gropuuid);
            return update.guildData;
        }
    }

    [Fact]
    public void A_resident_stands_at_the_fighting_stones_for_the_host_to_play_and_its_fights_count_as_a_players()
    {
        var host = StartHost();
        var ann = Enter(host, "Ann", (game, group) => Travel(game, group.currentAddress!, "fen_4").channeluid!);
        var corwin = Assert
            .Single(
                host.Heard.OfType<Relay.Not_toDedicateServer_JoinChannel>(),
                join => join.groupdata?.groupdata?.nickname == "Corwin"
            )
            .groupdata!;
        // A resident has no client of its own, so no channel connection is named for it. That
        // leaves the host to play it.
        Assert.Equal((UserType.Bot, HostID.None), (corwin.groupdata!.userType, corwin.channelHostID));
        Assert.Equal(ann.Uid, host.Heard.OfType<Relay.Not_toDedicateServer_JoinChannel>().First().channeluid);
        var (corwinsGroup, corwinsHero) = (corwin.groupdata.groupuid, corwin.groupdata.MainCharacterItem!.uid);

        // He is glad of a friend, who may travel to where he stands.
        var befriended = ann.Game.Get(new Req_RequestFriend(corwinsGroup)).frienddata!;
        Assert.Equal(
            (FriendData.Progress.Accepted, SimpleGroupData.State.Online),
            (befriended.progress, befriended.groupdata!.state)
        );
        Assert.True(Atlas.IsSameStage(Stage("fen_4"), ann.Game.Get(new Req_GotoUser(corwinsGroup)).address));

        // Two blows are reported, Corwin's a minute after Ann's own. The fall is credited to
        // Corwin, whose blow is the later and who is not the one who fell.
        host.Send(new Relay.Not_KillPlayer(ann.Uid, ann.Group.groupuid, [Blow(corwinsHero, 2), Blow(ann.Hero, 1)]));
        var lost = ann.Game.Await<Not_PkHistory>().newHistory!;
        Assert.Equal(("Corwin", PKHistoryData.HistoryType.Death), (lost.targetNickname, lost.type));

        // Revenge takes her to the stage where the resident stands and costs 100 gold, as the
        // count below shows.
        var revenge = ann.Game.Get(new Req_GotoRevenge(corwinsGroup));
        Assert.True(Atlas.IsSameStage(Stage("fen_4"), revenge.address));
        Assert.Equal(ItemOf(ann.Group, "gold").Count - 100, ItemOf(revenge.itemChangeData, "gold").Count);

        ann.Game.Heard.Clear();
        // The roles are turned round: Corwin falls to Ann. Her link was cleared first, so the
        // history awaited is this win and not the earlier loss.
        host.Send(new Relay.Not_KillPlayer(ann.Uid, corwinsGroup, [Blow(ann.Hero, 1)]));
        Assert.Equal(PKHistoryData.HistoryType.Kill, ann.Game.Await<Not_PkHistory>().newHistory!.type);
    }

    [Fact]
    public void A_fall_at_the_stones_is_recorded_for_both_though_the_one_who_struck_cannot_be_saved()
    {
        var host = StartHost();
        var ann = Enter(host, "Ann", ToTheStones);
        var bob = Enter(host, "Bob", ToTheStones);

        // The save of the one who struck fails, yet both must be told, each with the other's name
        // and their own side of the fight.
        using (FailingSaves(of: bob.Group.groupuid))
        {
            host.Send(new Relay.Not_KillPlayer(ann.Uid, ann.Group.groupuid, [Blow(bob.Hero, 2)]));
            var lost = ann.Game.Await<Not_PkHistory>().newHistory!;
            Assert.Equal(("Bob", PKHistoryData.HistoryType.Death), (lost.targetNickname, lost.type));
            var won = bob.Game.Await<Not_PkHistory>().newHistory!;
            Assert.Equal(("Ann", PKHistoryData.HistoryType.Kill), (won.targetNickname, won.type));
        }
        // The record is asked for again after the failure has ended, which shows that it was kept
        // for Ann and not merely announced.
        Assert.Equal(bob.Group.groupuid, Assert.Single(ann.Game.Get(new Req_PkHistory()).history).targetGroupUid);
    }

    /// <summary>
    /// A fall that could not be kept, as when the one who fell cannot be saved, leaves no record and no penalty, and so
    /// does not hold the next report of it back as a fall already counted.
    /// </summary>
    [Fact]
    public void A_fall_that_could_not_be_kept_is_kept_at_its_next_report()
    {
        var host = StartHost();
        var ann = Enter(host, "Ann", ToTheStones);
        var bob = Enter(host, "Bob", ToTheStones);
        // The same report is sent twice, with the same blow at the same time. A world that
        // remembered it from the failed attempt would drop the second as a repeat.
        var fall = new Relay.Not_KillPlayer(ann.Uid, ann.Group.groupuid, [Blow(bob.Hero, 2)]);

        using (FailingSaves(of: ann.Group.groupuid))
        {
            host.Send(fall);
            // The report must be handled while saves still fail. Without this wait the using could
            // end first and the fall would be kept at once.
            Settle(host);
        }
        Assert.Empty(ann.Game.Get(new Req_PkHistory()).history);

        host.Send(fall);
        var lost = ann.Game.Await<Not_PkHistory>().newHistory!;
        Assert.Equal(("Bob", PKHistoryData.HistoryType.Death, 1), (lost.targetNickname, lost.type, lost.death));
    }

    [Fact]
    public void A_company_deleted_with_its_account_leaves_the_fight_records_of_those_it_fought()
    {
        var host = StartHost();
        var ann = Enter(host, "Ann", ToTheStones);
        var bob = Enter(host, "Bob", ToTheStones);
        // Both have to be in one channel, since the fall reported below names Ann's channel and
        // Bob's hero.
        Assert.Equal(ann.Uid, bob.Uid);
        host.Send(new Relay.Not_KillPlayer(ann.Uid, ann.Group.groupuid, [Blow(bob.Hero, 2)]));
        Assert.Equal("Bob", ann.Game.Await<Not_PkHistory>().newHistory!.targetNickname);

        bob.Game.Get(new Req_CancelAccount());

        // The deleted company is gone from her history, and with no record left there is nothing
        // to take revenge for.
        Assert.Empty(ann.Game.Get(new Req_PkHistory()).history);
        Assert.Equal(ErrorCode.ThereIsNoPkHistoryToRevenge, ann.Game.Ask(new Req_GotoRevenge(bob.Group.groupuid)).err);
    }

    [Fact]
    public void A_resident_whose_towns_channel_has_closed_is_travelled_to_in_a_channel_that_opens_for_it()
    {
        var host = StartHost();
        var ann = Enter(host, "Ann", (game, group) => Travel(game, group.currentAddress!, "town_square").channeluid!);
        // Osric's groupuid is read while the town is still open, for it is needed after the
        // channel that showed him has closed.
        var osric = JoinOf(host, ann.Uid, "Osric").groupuid;
        ann.Game.Get(new Req_RequestFriend(osric));
        // Ann moves on to the shore and the town closes behind her, so no channel holds Osric when
        // she asks to travel to him.
        LeaveEmpty(host, ann, "town_square", "shore_1");

        var found = ann.Game.Get(new Req_GotoUser(osric));
        Assert.True(Atlas.IsSameStage(Stage("town_square"), found.address));
        // The request to go to him is answered with an address. The channel to enter comes in a
        // message of its own, which has to be awaited.
        var town = ann.Game.Await<Ack_EnterField>();
        Assert.True(town.useChannelServer);
        Assert.Equal(town.channeluid, host.Await<Relay.Req_toDedicateServer_CreateChannel>().channeluid);
        // Whoever else comes while it opens goes to the same one, where Osric will be.
        var (bob, _) = Play("shore_1", "Bob");
        bob.Get(new Req_RequestFriend(osric));
        bob.Get(new Req_GotoUser(osric));
        Assert.Equal(town.channeluid, bob.Await<Ack_EnterField>().channeluid);

        Join(host, ann, town.channeluid!);
        // The resident is placed in the new channel too, so that whoever travelled there finds
        // him.
        Assert.Equal(osric, JoinOf(host, town.channeluid!, "Osric").groupuid);
        Assert.Equal(ann.Group.groupuid, JoinOf(host, town.channeluid!, "Ann").groupuid);
    }

    [Fact]
    public void Revenge_on_a_resident_whose_stones_have_closed_opens_a_channel_of_them()
    {
        var (host, ann, corwin) = StruckDownByCorwin();
        // Once Ann has left and the stones have closed, Corwin stands in no open channel, which is
        // the case under test.
        LeaveEmpty(host, ann, "fen_4", "town_square");

        var revenge = ann.Game.Get(new Req_GotoRevenge(corwin.groupuid));
        Assert.True(Atlas.IsSameStage(Stage("fen_4"), revenge.address));
        var stones = ann.Game.Await<Ack_EnterField>().channeluid!;
        Join(host, ann, stones);
        Assert.Equal(corwin.groupuid, JoinOf(host, stones, "Corwin").groupuid);
    }

    [Fact]
    public void The_channel_expects_one_who_went_there_though_their_party_could_not_then_hear_of_it()
    {
        var host = StartHost();
        var (ann, bob) = APartyOfTwo(host);

        // His travel is saved; the disk fills before the party's card of him is.
        using (FailingSaves(of: bob.Group.groupuid, after: 1))
        {
            var town = bob.Game.Get(new Req_EnterField(Stage("town_square"))).channeluid!;
            // Entering works only where the channel expects him. If the party's failed save had
            // undone or cut short his travel, the host would not be told that Bob joined.
            Join(host, bob, town);
            Assert.Equal(bob.Group.groupuid, JoinOf(host, town, "Bob").groupuid);
        }
    }

    [Fact]
    public void The_history_of_fights_lists_an_opponent_who_cannot_be_saved()
    {
        // The resident has a group of his own whose saves can be made to fail. Showing Ann's
        // history must not depend on them.
        var (host, ann, corwin) = StruckDownByCorwin();

        using (FailingSaves(of: corwin.groupuid))
            Assert.Equal("Corwin", Assert.Single(ann.Game.Get(new Req_PkHistory()).history).targetNickname);
    }

    [Fact]
    public void Without_a_host_no_resident_is_travelled_to()
    {
        var (heron, _) = Play("shore_1", "Heron");
        // Residents can be found by a search and befriended with no host connected, so the refusal
        // below comes from the missing place to travel to.
        var osric = Assert.Single(heron.Get(new Req_SearchFriend("Osric")).results).groupdata!.groupuid;
        heron.Get(new Req_RequestFriend(osric));

        Assert.Equal(ErrorCode.GotoUser_InvalidDestAddress, heron.Ask(new Req_GotoUser(osric)).err);
    }

    [Fact]
    public void Each_fall_to_a_rival_costs_the_company_more_until_the_warden_is_paid_to_win_it_back()
    {
        var host = StartHost();
        var ann = Enter(host, "Ann");
        // One kill gives the company the little experience that the falls then take from.
        host.Send(KillBy(ann));
        var company = ItemOf(ann.Game.Await<Ack_KillMonster>().itemChangeData, "company");
        // The penalty is a share of the whole first level, so its width is worked out as the
        // difference between what levels 2 and 1 require.
        var (earned, level) = (company.Exp, company.ExpToReach(2) - company.ExpToReach(1));

        var stones = Travel(ann.Game, Stage("shore_1"), "fen_4").channeluid!;
        Join(host, ann, stones);
        var corwin = Assert
            .Single(
                host.Heard.OfType<Relay.Not_toDedicateServer_JoinChannel>(),
                join => join.groupdata?.groupdata?.nickname == "Corwin"
            )
            .groupdata!.groupdata!.MainCharacterItem!.uid;

        // A first fall takes a tenth of a level, and the next one after getting up a fifth more.
        PKPenaltyRecoveryData Fall(int minute)
        {
            // Cleared so that the penalty returned belongs to this fall, and so that one such
            // message is left for the Single further down.
            ann.Game.Heard.Clear();
            host.Send(new Relay.Not_KillPlayer(stones, ann.Group.groupuid, [Blow(corwin, minute)]));
            return ann.Game.Await<Not_PKPenaltyRecovery>().pkRecoveryData!;
        }
        var first = Fall(2);
        Assert.Equal((1, Math.Floor(level * 0.1)), (first.level, first.decreaseExp));
        // Her hero's state is reported and she is revived between the falls, since the next fall
        // adds to the penalty only after she has got up. The minute differs as well, so the two
        // reports are not the same blow.
        ann.Game.Send(new Not_UpdateCharacterData([new() { itemuid = ann.Hero }]));
        Assert.Equal(ErrorCode.OK, ann.Game.Get(new Req_Revive([ann.Hero], useItem: true, false)).err);
        var second = Fall(3);
        // Never more than the company has earned of its level: one kill's worth is less than both falls would take.
        var taken = Math.Min(earned, Math.Floor(level * 0.1) + Math.Floor(level * 0.2));
        // The amount taken adds up over both falls and stops at what was earned. With a level of
        // 100 and 25 earned, the falls would take 10 and 20, together 30, so 25 is expected.
        Assert.Equal((2, taken, false), (second.level, second.decreaseExp, second.completestate));
        Assert.Equal(
            earned - taken,
            ItemOf(ann.Game.Heard.OfType<Not_PKPenaltyRecovery>().Single().itemChangeData, "company").Exp
        );

        // The second level's price buys all of it back, once.
        var paid = ann.Game.Get(new Req_PKPenaltyRecoveryComplete());
        Assert.True(paid.pkPenaltyRecoveryData!.completestate);
        // Paying returns what both falls took, not just the last, so the company is back at the
        // experience it earned from the kill.
        Assert.Equal(earned, ItemOf(paid.itemChangeData, "company").Exp);
        Assert.Equal(ItemOf(ann.Group, "gold").Count - 120, ItemOf(paid.itemChangeData, "gold").Count);
        // The recovery is complete, so a second payment is refused.
        Assert.Equal(ErrorCode.NoNecessary, ann.Game.Ask(new Req_PKPenaltyRecoveryComplete()).err);
    }

    /// <summary>
    /// The groupuid of an attacker holds the uid of the hero's item, not that of the group. The
    /// minute, from 0 to 59 within a fixed hour, tells which blow came last and keeps separate
    /// falls apart.
    /// </summary>
    private static AttackerData Blow(long hero, int minute) =>
        new()
        {
            groupuid = hero,
            isPlayer = true,
            lastAttackTime = new(2026, 5, 1, 12, minute, 0),
        };

    [Fact]
    public void A_client_has_no_word_on_kills_in_a_stage_that_a_host_runs()
    {
        var ann = Enter(StartHost(), "Ann");

        // The host decides the kills of its stage, so the same claim that a client may make on a
        // stage it plays alone is refused here.
        Assert.Equal(ErrorCode.CannotThisActionInCurrStage, ann.Game.Ask(new Req_KillMonster(Redcap, default)).err);
    }

    [Fact]
    public void A_guilds_light_asked_for_by_hand_never_reaches_the_host_while_a_buff_of_ones_own_play_does()
    {
        var host = StartHost();
        var ann = Enter(host, "Ann");
        var tables = BuffDataManager.instance;
        // The table's lookup may give null, and OfType drops those entries before the names are
        // read.
        var buffs = tables.buffInfos.Keys.Select(tables.GetBuffByID).OfType<BuffInfo>().ToList();
        var healing = buffs.Single(buff => buff.name == "Healing");

        // These buffs come from a guild, not from anything the player did, so a client's own
        // request for them is refused.
        Assert.All(
            buffs.Where(buff => buff.name is "Lantern's Glow" or "Hearth's Warmth"),
            light =>
                Assert.Equal(
                    ErrorCode.NoNecessary,
                    ann.Game.Ask(new Req_ApplyBuff(light.buffID, light.time, 0, null)).err
                )
        );
        var potion = ItemOf(ann.Group, "health_potion").uid;
        ann.Game.Get(new Req_UseItem(ann.Hero, potion, ItemEffect.ECharacterTiming.Used, default, default, false));
        ann.Game.Get(new Req_ApplyBuff(healing.buffID, healing.time, ann.Hero, null));
        // The host is told of exactly one buff, the healing that the potion accounts for. The
        // refused lights would show up here if they had been passed on.
        var told = Assert.Single(host.Await<Relay.Not_ApplyBuff>().buffInstances);
        Assert.Equal(healing.buffID, told.buffID);
    }

    [Fact]
    public void A_party_member_who_blocks_another_is_not_about_to_them_to_travel_to()
    {
        var host = StartHost();
        var (ann, bob) = APartyOfTwo(host);
        // The journey works before the block, so the refusal afterwards can come only from the
        // block.
        Assert.True(Atlas.IsSameStage(Stage("shore_1"), bob.Game.Get(new Req_GotoUser(ann.Group.groupuid)).address));

        ann.Game.Get(new Req_BlockUser(bob.Group.groupuid));
        // To the one who is blocked, the other looks offline. The error does not give the block
        // away.
        Assert.Equal(ErrorCode.PartyInvitedMemberIsOffline, bob.Game.Ask(new Req_GotoUser(ann.Group.groupuid)).err);
    }

    [Fact]
    public void Each_who_struck_gets_drops_of_their_own_that_nobody_else_can_pick_up()
    {
        var host = StartHost();
        var (ann, bob) = (Enter(host, "Ann"), Enter(host, "Bob"));
        var kill = KillBy(ann);
        // Bob's hero is added to the same kill, so both are rewarded from one report.
        kill.attackers.Add(new() { groupuid = bob.Hero, isPlayer = true });
        List<ReservedDropItemData> annsDrops = [],
            bobsDrops = [];
        // Drops are a matter of chance, so the kill is reported until both have had at least one,
        // with a hundred tries as the limit.
        for (var tries = 0; tries < 100 && (annsDrops.Count == 0 || bobsDrops.Count == 0); tries++)
        {
            // Both links are cleared before each report, so that the drops gathered belong to this
            // round and are not added twice.
            ann.Game.Heard.Clear();
            bob.Game.Heard.Clear();
            host.Send(kill);
            annsDrops.AddRange(ann.Game.Await<Ack_KillMonster>().drops);
            bobsDrops.AddRange(bob.Game.Await<Ack_KillMonster>().drops);
        }

        Assert.Empty(annsDrops.Select(drop => drop.guid).Intersect(bobsDrops.Select(drop => drop.guid)));
        // Bob was in the same fight and knows the drop's guid, and is still refused. Ann then
        // picks up that same drop, so his attempt did not use it up.
        Assert.Equal(ErrorCode.NoNecessary, bob.Game.Ask(new Req_GetReward(annsDrops[0].guid)).err);
        Assert.Contains(
            ann.Game.Get(new Req_GetReward(annsDrops[0].guid)).itemChangeData!.InventoryItems,
            item => item.item_guid == annsDrops[0].item.item_guid
        );
    }

    [Fact]
    public void A_player_enters_no_channel_but_the_one_they_were_sent_to()
    {
        var ann = Enter(StartHost(), "Ann");

        // The region is the right one but the channel number is not hers. She was sent to another,
        // so knowing a number does not let her in.
        Assert.Equal(
            ErrorCode.NotAuthorized,
            ann.Channel.Ask(new Relay.Req_EnterChannel(new(ann.Uid.RegionID, 2))).err
        );
        // Changing to a channel that does not exist gives a different error from entering one that
        // was not assigned.
        Assert.Equal(
            ErrorCode.ThereIsNoChannel,
            ann.Game.Ask(new Req_ChangeChannel(Stage("shore_1"), new(ann.Uid.RegionID, 99))).err
        );
    }

    /// <summary>
    /// A change of channel keeps the player where their client says they stand, and the host of the new channel places
    /// them there: a spot beyond the world, or a grade that the stage does not have, is refused and kept nowhere.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1)]
    [InlineData(1e30f, 1)]
    [InlineData(2f, 77)]
    public void A_change_of_channel_to_a_spot_beyond_the_world_or_a_grade_the_stage_lacks_is_refused(float x, int grade)
    {
        var ann = Enter(StartHost(), "Ann");
        var shore = Stage("shore_1");
        var spot = new DungeonAddress(shore.DungeonGuid, shore.StageGuid, new Vector3(x, 0, 0), true, grade);

        // She asks for the channel that she is already in, so nothing but the address can be the
        // cause of the refusal.
        Assert.Equal(ErrorCode.InvalidAddress, ann.Game.Ask(new Req_ChangeChannel(spot, ann.Uid)).err);
        var kept = ann.Game.Get(new Req_StartGame()).address!;
        // Both checks are needed: NaN fails the first, while 1e30 is finite and is caught by the
        // second.
        Assert.Equal((1, true), (kept.Grade, float.IsFinite(kept.Position.X) && kept.Position.X < 1000));
    }

    /// <summary>
    /// A client asks for the channel of the stage that it loads; a move made meanwhile, which it has yet to hear of, sends
    /// it elsewhere. Its late request is let pass, not refused, since a refusal would send it to the title.
    /// </summary>
    [Fact]
    public void A_late_request_for_a_channel_that_a_newer_move_replaced_is_let_pass_and_the_newer_one_entered()
    {
        var host = StartHost();
        var (game, group) = Play(name: "Ann");
        // The first move, to the shore, is what the channel link will ask for later. The town
        // below replaces it before that link has asked for anything.
        var shore = GoToShore(game, group);
        var channel = ConnectToChannels(Ticket);
        channel.Get(new Relay.Req_Login(group.useruid, default, ""));
        var town = Travel(game, Stage("shore_1"), "town_square").channeluid!;
        Settle(host);
        // The town is reported as loaded beforehand, so that the request to enter it is answered
        // at once and does not wait for the host.
        host.Get(new Relay.Req_fromDedicateServer_LoadFinishChannel(town, default));

        // Sent without awaiting an answer, as the late request need not get one. The next line is
        // then handled after it on the same link.
        channel.Send(new Relay.Req_EnterChannel(shore));
        Assert.Equal(town, channel.Get(new Relay.Req_EnterChannel(town)).channeluid);
        // Whatever the late request brought back must not be an error, because a client would act
        // on that.
        Assert.DoesNotContain(channel.Heard, heard => heard is Relay.Ack_EnterChannel { err: not ErrorCode.OK });
        // A channel that it was never sent to is still refused.
        Assert.Equal(ErrorCode.NotAuthorized, channel.Ask(new Relay.Req_EnterChannel(new(shore.RegionID, 2))).err);
    }

    [Fact]
    public void The_host_hears_of_a_potion_before_it_hears_that_it_is_spent()
    {
        var host = StartHost();
        var ann = Enter(host, "Ann");
        var potion = ItemOf(ann.Group, "health_potion");

        ann.Game.Get(new Req_UseItem(ann.Hero, potion.uid, ItemEffect.ECharacterTiming.Used, default, default, true));

        var spent = host.Await<Relay.Not_toDedicate_UpdateItems>();
        Assert.Equal(potion.Count - 1, ItemOf(spent.itemChangeData, "health_potion").Count);
        // The use must stand directly before the item update in what the host heard. In the other
        // order the host would learn that the potion was gone before learning what it did.
        Assert.IsType<Relay.Not_UseItem>(host.Heard[host.Heard.IndexOf(spent) - 1]);
    }

    [Fact]
    public void The_players_of_a_lost_host_go_on_with_another_and_keep_what_had_dropped()
    {
        var host = StartHost();
        var ann = Enter(host, "Ann");
        // Started once Ann is inside, so her channel is on the first host and the spare has
        // nothing to do until that one is lost.
        var spare = StartHost();
        // Kills are repeated until one leaves a drop. It is not picked up, so it is still lying
        // there when the host goes.
        while (!ann.Game.Heard.OfType<Ack_KillMonster>().Any(kill => kill.drops.Count > 0))
        {
            ann.Game.Heard.Clear();
            host.Send(KillBy(ann));
            ann.Game.Await<Ack_KillMonster>();
        }

        host.Dispose();

        Assert.True(ann.Game.Await<Ack_EnterField>().useChannelServer);
        // What had dropped cannot lie in a stage that is gone, so it is put into her inventory and
        // reported as a change of items.
        Assert.False(ann.Game.Await<Not_ItemChangeData>().itemChangeData!.IsEmpty);
        // The channel keeps its uid and is opened anew on the other host.
        Assert.Equal(ann.Uid, spare.Await<Relay.Req_toDedicateServer_CreateChannel>().channeluid);
    }

    [Fact]
    public void The_players_of_a_lost_host_are_each_sent_on_even_when_one_of_them_cannot_be_saved()
    {
        var host = StartHost();
        var (ann, bob) = (Enter(host, "Ann"), Enter(host, "Bob"));

        // One failing save must not keep the rest of the channel's players on a host that no
        // longer exists.
        using (FailingSaves(of: ann.Group.groupuid))
        {
            host.Dispose();
            // With no host left, he plays the stage on his own client.
            Assert.False(bob.Game.Await<Ack_EnterField>().useChannelServer);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_still_loading_on_a_host_that_is_lost_is_sent_to_another_or_plays_alone(bool spareHost)
    {
        var (host, game, channel, uid) = WaitingForTheHost();
        // Settled so that the host is known to have its order to open the channel before it is
        // lost.
        Settle(host);
        var spare = spareHost ? StartHost() : null;
        game.Heard.Clear();

        host.Dispose();

        Assert.Equal(spareHost, game.Await<Ack_EnterField>().useChannelServer);
        Assert.Equal("ChannelHostLost", game.Await<Not_CenterMessage>().key);
        if (spare is not null)
            Assert.Equal(uid, spare.Await<Relay.Req_toDedicateServer_CreateChannel>().channeluid);
        // The request to enter was still waiting, and the loss must not answer it. The player is
        // directed by the new message on the game link instead.
        Assert.Empty(channel.Heard.OfType<Relay.Ack_EnterChannel>());
    }

    /// <summary>
    /// The wait ends in the same way whether the client complains after the minute or only before
    /// it, and whether another host can take the stage over or not.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_stage_that_its_host_never_readies_goes_to_another_host_or_is_played_alone(
        bool spareHost,
        bool saidEarly
    )
    {
        var (host, game, channel, uid) = WaitingForTheHost();
        var spare = spareHost ? StartHost() : null;
        Settle(host);
        game.Heard.Clear();

        // Said of a channel that is not theirs, it moves nothing. Each report is handled before the clock moves on: the
        // player's own connection is asked something after it, which the host's would not ensure.
        channel.Send(new Relay.Not_DedicatedNotReadyTooLongTime(new(uid.RegionID, 2)));
        // A client whose clock ran ahead of the world's says it early, and says it only once.
        if (saidEarly)
            channel.Send(new Relay.Not_DedicatedNotReadyTooLongTime(uid));
        // A round trip on the client's own link ensures that its reports were handled at this
        // time, before the clock moves.
        SettleClient(channel);
        // The hosts named go on reporting while the time passes, so neither is sent away for
        // silence, which would look like the same outcome.
        Pass(TimeSpan.FromSeconds(50), host, spare);
        Assert.DoesNotContain(
            host.Heard,
            heard => heard is Relay.Not_toDedicateServer_RemoveChannel { } gone && gone.channeluid == uid
        );

        // Together with the 50 seconds before, this makes 61: the channel may be taken from the
        // host only after that.
        Pass(TimeSpan.FromSeconds(11), host, spare);
        if (!saidEarly)
            channel.Send(new Relay.Not_DedicatedNotReadyTooLongTime(uid));
        Assert.Contains(host.Await<Relay.Not_toDedicateServer_RemoveChannel>(2), gone => gone.channeluid == uid);
        Assert.Equal(spareHost, game.Await<Ack_EnterField>().useChannelServer);
        Assert.Equal("ChannelHostLost", game.Await<Not_CenterMessage>().key);
        // The stage keeps its channel uid when it moves, so a client that already holds it can
        // still use it.
        if (spare is not null)
            Assert.Equal(uid, spare.Await<Relay.Req_toDedicateServer_CreateChannel>().channeluid);
    }

    [Fact]
    public void A_host_silent_while_the_world_looks_is_sent_away_but_not_for_what_a_held_up_world_missed()
    {
        var host = StartHost();
        var spare = StartHost();
        Settle(host);

        // The world itself is held up for a minute, as a starved process is, and its first look after comes before it
        // has read what the host sent meanwhile: that minute is the world's silence, not the host's.
        Time.Skip(TimeSpan.FromMinutes(1));
        Settle(spare);
        // Any answer will do, even a refusal. Not being null shows that the host's connection
        // outlived the held-up minute.
        Assert.NotNull(host.AskUnlessLost(new ChannelServer_Rmi.Req_LeaveChannel(0)));

        // While the world goes on looking, a host that reports nothing for half a minute has hung, and goes.
        Pass(TimeSpan.FromSeconds(40), spare);
        // This time the spare alone was kept reporting, so the silence belongs to the host. It is
        // told the reason as it is disconnected.
        Assert.Equal("This host has stopped reporting.", host.AwaitLoss().Comment);
        Assert.False(spare.IsLost);
    }

    [Fact]
    public void A_host_slow_to_ready_a_stage_keeps_it_and_its_player_and_is_not_passed_over()
    {
        var (host, game, channel, uid) = WaitingForTheHost();
        Settle(host);

        // The host of a busy machine takes half a minute, and the client had given up after a third of that.
        Pass(TimeSpan.FromSeconds(21), host);
        // The client complains after 21 seconds, which is too early to take the stage from a host
        // that goes on reporting.
        channel.Send(new Relay.Not_DedicatedNotReadyTooLongTime(uid));
        SettleClient(channel);
        Pass(TimeSpan.FromSeconds(10), host);
        // Ready after 31 seconds in all, so the request to enter that has waited since the start
        // is now answered.
        host.Get(new Relay.Req_fromDedicateServer_LoadFinishChannel(uid, default));

        Assert.Equal(uid, channel.Await<Relay.Ack_EnterChannel>().channeluid);
        // This takes the total past the minute that an unready stage is allowed. The early
        // complaint must have been forgotten once the stage was ready, or the channel would be
        // removed now.
        Pass(TimeSpan.FromSeconds(40), host);
        Assert.DoesNotContain(
            host.Heard,
            heard => heard is Relay.Not_toDedicateServer_RemoveChannel { } gone && gone.channeluid == uid
        );
        Assert.DoesNotContain(game.Heard, heard => heard is Not_CenterMessage { key: "ChannelHostLost" });
        var (other, group) = Play(name: "Bob");
        // A second player's stage is still given to this host, so its slowness has not struck it
        // off.
        Assert.True(Travel(other, group.currentAddress!, "town_square").useChannelServer);
    }

    [Fact]
    public void An_empty_channel_is_closed_after_a_while_and_a_host_that_stops_reporting_is_sent_away()
    {
        using var clock = new SkippingClock();
        var (host, spare) = (StartHost(), StartHost(load: 300));
        var ann = Enter(host, "Ann");
        // Sending Ann to the town opens a second channel on the host. Leaving the shore's channel
        // then empties that one, so the two halves of the test have a channel each.
        var town = ann.Game.Get(new Req_EnterField(Stage("town_square"))).channeluid;
        ann.Channel.Get(new Relay.Req_LeaveChannel(ann.Group.useruid));
        ann.Game.Heard.Clear();

        // The clock also runs for real, so the stretch that must not close the channel leaves a busy machine seconds.
        clock.Skip(TimeSpan.FromSeconds(15));
        Settle(host);
        Settle(host);
        Assert.DoesNotContain(host.Heard, heard => heard is Relay.Not_toDedicateServer_RemoveChannel);
        clock.Skip(TimeSpan.FromSeconds(6));
        // Between 15 and 21 seconds of standing empty, the shore's channel is closed. The town's
        // must stay, since Ann is expected there.
        Assert.Equal(ann.Uid, host.Await<Relay.Not_toDedicateServer_RemoveChannel>().channeluid);
        // The spare reports its state and the host does not. When the clock moves on, the host
        // alone has been silent too long.
        spare.Send(new Relay.Not_toChannel_DedicateState(new() { characterCount = 300 }));
        Settle(spare);

        clock.Skip(TimeSpan.FromSeconds(10));
        Assert.True(ann.Game.Await<Ack_EnterField>().useChannelServer);
        // The town that Ann was on her way to is opened on the spare under the same uid, though
        // she had not entered it yet.
        Assert.Equal(town, spare.Await<Relay.Req_toDedicateServer_CreateChannel>().channeluid);
        Assert.DoesNotContain(spare.Heard, heard => heard is Relay.Not_toDedicateServer_RemoveChannel);
    }

    [Fact]
    public void A_run_that_may_be_hosted_has_a_channel_of_its_own_and_ends_on_its_hosts_word()
    {
        var host = StartHost();
        var (ann, bob) = (Enter(host, "Ann", RunDeal), Enter(host, "Bob", RunDeal));
        // Two players who start the same run get separate channels, unlike on an ordinary stage,
        // where they would meet.
        Assert.NotEqual(ann.Uid, bob.Uid);
        Assert.True(ann.Uid.RegionID?.IsInstanceDungeon);
        Assert.Equal((92, 1), (ann.Opening?.dungeonid, ann.Opening?.stageid));

        var verdict = new DungeonStageResultData
        {
            clear = true,
            damageResult = 50,
            groupuid = ann.Group.groupuid,
        };
        // The player claims damage of 80 while the host's verdict says 50, so the result shows
        // whose figure was used.
        var claim = new InstanceDungeonClear
        {
            dungeonid = 92,
            stageid = 1,
            clear = true,
            totalDamage = 80,
        };
        // Before the host has spoken there is no result to claim, whatever the player says.
        Assert.Equal(ErrorCode.ThereIsNoClearData, ann.Game.Ask(new Req_ResultInstanceDungeon(claim, [], [])).err);
        // A verdict sent by the player, with damage of 999, must be ignored. The host's follows,
        // and the one result heard below shows that nothing came of this one.
        ann.Channel.Send(new Relay.Not_DungeonStageResult(ann.Uid, new() { clear = true, damageResult = 999 }));
        host.Send(new Relay.Not_DungeonStageResult(ann.Uid, verdict));

        Assert.Equal(50, ann.Channel.Await<Relay.Not_DungeonStageResult>().resultData?.damageResult);
        Assert.True(ann.Game.Await<Not_PartyDungeonResult>().dungeonResult?.clear);
        Assert.Single(ann.Game.Heard.OfType<Not_PartyDungeonResult>());
        // The claim of 80 is now accepted, but the recorded damage is the host's 50.
        Assert.Equal(
            50,
            ann.Game.Get(new Req_ResultInstanceDungeon(claim, [], [])).instanceDungeonClearInfo?.totalDamage
        );
        // A request on Bob's link makes sure that a result wrongly sent to him would have arrived.
        // His run is a different channel, so he must hear none.
        bob.Game.Get(new Req_ChannelInfoList());
        Assert.Empty(bob.Game.Heard.OfType<Not_PartyDungeonResult>());

        ann.Game.Get(new Req_ReturnToBackupPosition());
        Assert.Equal(Stage("shore_1"), ann.Game.Await<Ack_EnterField>().address);
    }

    [Fact]
    public void A_run_whose_host_is_lost_starts_its_stage_again_and_ends_on_the_next_hosts_word()
    {
        var host = StartHost();
        var ann = Enter(host, "Ann", RunDeal);
        var spare = StartHost();

        host.Dispose();

        var again = ann.Game.Await<Ack_EnterField>();
        // The uid is taken from this message and not from Ann's record, for the stage that starts
        // again is the one to enter from now on.
        var uid = again.channeluid!;
        Assert.Equal((true, Stage("deal_hall")), (again.useChannelServer, again.address));
        Assert.Equal(uid, spare.Await<Relay.Req_toDedicateServer_CreateChannel>().channeluid);

        // Whatever the player says, the new host's word decides how the run ended.
        spare.Get(new Relay.Req_fromDedicateServer_LoadFinishChannel(uid, default));
        ann.Channel.Get(new Relay.Req_EnterChannel(uid));
        spare.Send(new Relay.Not_DungeonStageResult(uid, new() { failed = true }));
        ann.Game.Await<Not_PartyDungeonResult>();
        var claim = new InstanceDungeonClear
        {
            dungeonid = 92,
            stageid = 1,
            clear = true,
        };
        // The player claims to have cleared the stage and the new host reported a failure, so the
        // result must be a failure.
        Assert.False(ann.Game.Get(new Req_ResultInstanceDungeon(claim, [], [])).instanceDungeonClearInfo?.clear);
    }

    /// <summary>Sets out from a field, which is where a run's player would go back to.</summary>
    private static ChannelUID RunDeal(Link game, GroupData group)
    {
        GoToShore(game, group);
        game.Get(new Req_EnterInstanceDungeon(92, 1, Stage("deal_hall")));
        // The uid does not come back with the request itself but in a message that sends the
        // player to the run's channel.
        return game.Await<Ack_EnterField>().channeluid!;
    }

    /// <summary>Ann on the shore, who has asked to enter its channel before the host has loaded the stage, and so waits.</summary>
    private (Link Host, Link Game, Link Channel, ChannelUID Uid) WaitingForTheHost()
    {
        var host = StartHost();
        var (game, group) = Play(name: "Ann");
        var uid = GoToShore(game, group);
        var channel = ConnectToChannels(Ticket);
        channel.Get(new Relay.Req_Login(group.useruid, default, ""));
        // Sent without waiting, because the answer comes only when the host has loaded the stage.
        // Get would block here.
        channel.Send(new Relay.Req_EnterChannel(uid));
        return (host, game, channel, uid);
    }

    /// <summary>Waits until the server has handled all that a player's channel connection sent, by a request that it refuses.</summary>
    private static void SettleClient(Link channel) =>
        Assert.Equal(ErrorCode.NotAuthorized, channel.Ask(new Relay.Req_fromDedicateServer_Started(1)).err);

    private static ChannelUID GoToShore(Link game, GroupData group) =>
        Travel(game, group.currentAddress!, "shore_1").channeluid!;

    /// <summary>
    /// As in other reports of fights, the attacker's groupuid is filled with the hero's uid.
    /// </summary>
    private static Relay.Not_KillMonster KillBy(Member member) =>
        new(member.Uid, 1, Redcap, [new() { groupuid = member.Hero, isPlayer = true }], default);

    /// <summary>Takes a member who has travelled on into the channel of the stage they reached.</summary>
    private static void Join(Link host, Member member, ChannelUID uid)
    {
        // The order matters: the host must have its order to open the channel before it can report
        // the stage as loaded, and the player's request to enter is answered only after that. The
        // last round trip lets the join reach the host.
        Settle(host);
        host.Get(new Relay.Req_fromDedicateServer_LoadFinishChannel(uid, default));
        member.Channel.Get(new Relay.Req_EnterChannel(uid));
        Settle(host);
    }

    /// <summary>Takes a member on from a stage whose channel they alone were in, and waits until that has closed.</summary>
    private void LeaveEmpty(Link host, Member member, string from, string onward)
    {
        // The member must stand on the stage given as from. Their record still holds the uid of
        // the old channel, and it is that channel whose closing is awaited.
        Join(host, member, Travel(member.Game, Stage(from), onward).channeluid!);
        // An empty channel is closed somewhere between 15 and 21 seconds, as the test of empty
        // channels shows, so this is enough.
        Time.Skip(TimeSpan.FromSeconds(21));
        // Other channels may close as well, so each round waits for one more message until the
        // right one is among them.
        for (var count = 1; ; count++)
        {
            if (
                host.Await<Relay.Not_toDedicateServer_RemoveChannel>(count)
                    .Exists(gone => gone.channeluid == member.Uid)
            )
                return;
        }
    }

    /// <summary>The group of one whom the world has had the host play in a channel.</summary>
    /// <summary>Ann at the Quarrel Stones on a host, struck down there by the resident Corwin, her history told of it.</summary>
    private (Link Host, Member Ann, GroupData Corwin) StruckDownByCorwin()
    {
        var host = StartHost();
        var ann = Enter(host, "Ann", (game, group) => Travel(game, group.currentAddress!, "fen_4").channeluid!);
        var corwin = JoinOf(host, ann.Uid, "Corwin");
        host.Send(new Relay.Not_KillPlayer(ann.Uid, ann.Group.groupuid, [Blow(corwin.MainCharacterItem!.uid, 2)]));
        // The fall must be recorded before this returns, or a test that asks for the history or
        // for revenge straight away could find nothing.
        ann.Game.Await<Not_PkHistory>();
        return (host, ann, corwin);
    }

    /// <summary>
    /// Returns the group of the player or resident whom the host was told to let into one channel
    /// under this name. It waits for one more join each round, so it works whether the join has
    /// already been heard or is still to come.
    /// </summary>
    private static GroupData JoinOf(Link host, ChannelUID uid, string nickname)
    {
        for (var count = 1; ; count++)
        {
            var joined = host.Await<Relay.Not_toDedicateServer_JoinChannel>(count)
                .Find(join => join.channeluid == uid && join.groupdata?.groupdata?.nickname == nickname);
            if (joined is not null)
                return joined.groupdata!.groupdata!;
        }
    }

    /// <summary>Waits until the server has handled all that a host has sent, by a request that it refuses.</summary>
    /// <summary>Where two players meet to fight each other: the Quarrel Stones.</summary>
    private ChannelUID ToTheStones(Link game, GroupData group) =>
        Travel(game, group.currentAddress!, "fen_4").channeluid!;

    /// <summary>Ann and Bob on the host's shore, in a party that Ann leads.</summary>
    private (Member Ann, Member Bob) APartyOfTwo(Link host)
    {
        var (ann, bob) = (Enter(host, "Ann"), Enter(host, "Bob"));
        // The one who invites leads. The invitation has to be answered before the other can accept
        // it, so the order of these two requests is fixed.
        ann.Game.Get(new Req_InviteParty(bob.Group.groupuid));
        bob.Game.Get(new Req_AcceptParty(ann.Group.groupuid));
        return (ann, bob);
    }

    /// <summary>
    /// Brings a new player into a hosted channel. The optional function does the travelling and
    /// returns the channel's uid, and without it the player goes to the shore. The host must be
    /// connected already, or the stage would be played alone and there would be no channel to
    /// enter.
    /// </summary>
    private Member Enter(Link host, string name, Func<Link, GroupData, ChannelUID>? go = null)
    {
        var (game, group) = Play(name: name);
        var uid = (go ?? GoToShore)(game, group);
        Settle(host);
        // The last order for this uid is taken, since a channel can be opened more than once. It
        // is null when the player joined a channel that was open already.
        var opening = host
            .Heard.OfType<Relay.Req_toDedicateServer_CreateChannel>()
            .LastOrDefault(order => order.channeluid == uid);
        // Reported for each player who enters, even if the channel was loaded before. A repeated
        // report does no harm, and without the first one the request to enter would go on waiting.
        host.Get(new Relay.Req_fromDedicateServer_LoadFinishChannel(uid, default));

        var channel = ConnectToChannels(Ticket);
        channel.Get(new Relay.Req_Login(group.useruid, default, ""));
        channel.Get(new Relay.Req_EnterChannel(uid));
        host.Await<Relay.Not_toDedicateServer_JoinChannel>();
        // What was heard on arrival is dropped, so that a test's first Await returns something
        // that its own steps caused.
        game.Heard.Clear();
        return new(game, channel, group, uid, opening);
    }

    /// <param name="Opening">How the host was asked to open the channel, if this one's arrival did that.</param>
    private sealed record Member(
        Link Game,
        Link Channel,
        GroupData Group,
        ChannelUID Uid,
        Relay.Req_toDedicateServer_CreateChannel? Opening
    )
    {
        /// <summary>
        /// The uid by which reports of blows and kills name this player. It is not the groupuid,
        /// and it comes from the group as it was on arrival.
        /// </summary>
        public long Hero => Group.MainCharacterItem!.uid;
    }
}
