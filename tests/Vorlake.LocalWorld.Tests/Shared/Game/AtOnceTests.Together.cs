/*
 * Each test sets the scene with requests answered one by one, then sends the rival requests with
 * Send on several connections before awaiting any answer, so that the world has them in hand
 * together. Which one wins is not fixed, so the tests count the answers that are OK, check the
 * reason given to the others, and work out from the answers what the world should now hold. Totals
 * of gold, items and members taken before and after show that nothing was doubled or dropped. Rich
 * and InTown bring in the players, with InTown giving connections and uids in matching order.
 */
namespace Vorlake.LocalWorld.Tests.Shared.Game;

// Two or more players, each on their own connection, asking at the same moment for changes that reach the same thing:
// a listing, a guild's last seat, a party's last place, each other's friendship, one letter. Each change is made whole
// once or refused with its reason, and nothing is made or lost between them.
public sealed partial class AtOnceTests
{
    /// <summary>
    /// The winner can differ from one round to the next, so the races over listings and stones are
    /// run several times to meet more than one outcome.
    /// </summary>
    private const int Rounds = 8;

    [Fact]
    public void Two_buyers_and_the_seller_taking_it_back_at_once_part_each_listing_once_and_lose_no_gold_nor_caps()
    {
        var (heron, heronsGroup) = Rich("Heron");
        var (egret, egretsGroup) = Rich("Egret");
        var (crane, cranesGroup) = Rich("Crane");
        var everyone = (GroupData[])[heronsGroup, egretsGroup, cranesGroup];
        // Summed over all three, as caps and gold only change hands among them; who ends up with
        // what depends on who wins.
        var gold = everyone.Sum(group => Count(group, "gold"));
        var caps = everyone.Sum(group => Count(group, "red_cap"));

        var sold = 0;
        for (var round = 0; round < Rounds; round++)
        {
            heron.Get(new Req_ApplyTradeItem(Held(heronsGroup, "red_cap").uid, 1, new Price(Gold, 20), true));
            var listing = heron.Await<Not_TradeItemStateChanged>().tradeItemData!.tradeuid;
            Time.SkipDays(TimeSpan.FromSeconds(10));
            // Await must find this round's answers, not those left from the round before.
            egret.Heard.Clear();
            crane.Heard.Clear();
            heron.Heard.Clear();
            // All three go out before any answer is read. Waiting after the first would settle the
            // listing before the others asked.
            egret.Send(new Req_BuyTradeItem(listing));
            crane.Send(new Req_BuyTradeItem(listing));
            heron.Send(new Req_CancelTradeItem(listing));
            var bought = (ErrorCode[])[egret.Await<Ack_BuyTradeItem>().err, crane.Await<Ack_BuyTradeItem>().err];
            var cancelled = heron.Await<Ack_CancelTradeItem>().err;
            // One of the three has it; the others hear that it is gone.
            var parted = bought.Count(err => err == ErrorCode.OK) + (cancelled == ErrorCode.OK ? 1 : 0);
            // Two here would mean a cap both sold and taken back, or sold twice; none would mean a
            // cap stuck in the market.
            Assert.Equal(1, parted);
            Assert.All(
                bought.Where(err => err != ErrorCode.OK),
                err =>
                    Assert.Contains(err, (ErrorCode[])[ErrorCode.TradeItemIsSoldout, ErrorCode.ThereIsNoTradeItemData])
            );
            // A refused cancel means that a buyer was first. After a cancel that went through,
            // nothing was sold, so the round ends without a payment to collect.
            if (cancelled != ErrorCode.OK)
                Assert.Equal(ErrorCode.CanNotCancelTradeItemInThisState, cancelled);
            else
                continue;
            sold++;
            // The buyer's gold reaches Heron only when he collects it. Left out, it would be
            // missing from the final sum.
            heron.Get(new Req_CalculateTradeReward([listing]));
        }

        // The caps were the market's while listed: now every one is held again. What the buyers paid went to the
        // seller, less the tax that the world keeps.
        Assert.Equal(caps, everyone.Sum(group => Count(group, "red_cap")));
        var tax = UserMarketSetting.instance.CalculateRewardAfterTax(new Price(Gold, 20)).count;
        // Only sales change the sum: with 5 of the 8 rounds sold, the three together hold five
        // times that count less than at the start. Rounds where Heron took the cap back cost
        // nothing.
        Assert.Equal(gold - sold * tax, everyone.Sum(group => Count(group, "gold")));
    }

    [Fact]
    public void Two_players_joining_a_guild_with_one_seat_left_at_once_seat_one_and_the_other_hears_it_is_full()
    {
        var (heron, _) = Rich("Heron");
        heron.Get(new Req_CreateGuild("Reedwardens", 0, 1, "Reeds and lanterns", "Be kind.", 1, true));
        var guild = heron.Await<Not_SetGuild>().guildData!;
        var room = GuildDataManager.instance.GetAzitInfo(guild.guildAzitLevel)!.maxNumberOfMembers;
        // Heron is the first member, so counting starts at 2 and stops short of the last seat.
        // With room for 10, eight join as n goes from 2 to 9, which makes nine with Heron.
        for (var n = 2; n < room; n++)
            Play("town_square", $"Member{n}").Game.Get(new Req_JoinGuild(guild.guilduid));
        var (games, _) = InTown("Egret", "Crane");
        var (egret, crane) = (games[0], games[1]);

        egret.Send(new Req_JoinGuild(guild.guilduid));
        crane.Send(new Req_JoinGuild(guild.guilduid));
        var answers = (ErrorCode[])[egret.Await<Ack_JoinGuild>().err, crane.Await<Ack_JoinGuild>().err];

        Assert.Single(answers, err => err == ErrorCode.OK);
        Assert.Single(answers, err => err == ErrorCode.Guild_JoinOverLimitMemberCount);
        // Read back from the guild itself, so a second member let in behind a refusal would show.
        Assert.Equal(room, heron.Get(new Req_SearchGuild("Reedwardens")).guilds.Single().memberCount);
    }

    [Fact]
    public void Two_officers_of_two_guilds_taking_one_asker_at_once_make_them_a_member_of_one()
    {
        var (heron, _) = Rich("Heron");
        var (egret, _) = Rich("Egret");
        // Made with false as the last argument, where the guild of the test before had true:
        // joining here only asks, and an officer has to accept.
        heron.Get(new Req_CreateGuild("Reedwardens", 0, 1, "Reeds and lanterns", "Be kind.", 1, false));
        egret.Get(new Req_CreateGuild("Marshkeepers", 0, 1, "Mud and moss", "Be kind.", 1, false));
        var reeds = heron.Await<Not_SetGuild>().guildData!.guilduid;
        var marsh = egret.Await<Not_SetGuild>().guildData!.guilduid;
        var (crane, cranesGroup) = Play("town_square", "Crane");
        // Crane asks both guilds, so either officer has a request that could be accepted.
        crane.Get(new Req_JoinGuild(reeds));
        crane.Get(new Req_JoinGuild(marsh));

        heron.Send(new Req_AcceptJoinGuild(cranesGroup.groupuid));
        egret.Send(new Req_AcceptJoinGuild(cranesGroup.groupuid));
        var answers = (ErrorCode[])[heron.Await<Ack_AcceptJoinGuild>().err, egret.Await<Ack_AcceptJoinGuild>().err];

        Assert.Single(answers, err => err == ErrorCode.OK);
        // The other officer is refused, but the reason is left open.
        Assert.Contains(answers, err => err != ErrorCode.OK);
        var joined = crane.Await<Not_JoinGuild>().guildData!.guilduid;
        var counts = (
            heron.Get(new Req_SearchGuild("Reedwardens")).guilds.Single().memberCount,
            egret.Get(new Req_SearchGuild("Marshkeepers")).guilds.Single().memberCount
        );
        // Crane's own notice says which guild won. That one counts 2 and the other 1; were Crane
        // in both, the counts would be 2 and 2.
        Assert.Equal(joined == reeds ? (2, 1) : (1, 2), counts);
    }

    [Fact]
    public void Two_members_giving_the_last_stones_of_a_request_at_once_give_what_it_asks_and_lose_no_other()
    {
        var (heron, heronsGroup) = Rich("Heron");
        heron.Get(new Req_CreateGuild("Reedwardens", 0, 1, "Reeds and lanterns", "Be kind.", 1, true));
        var guild = heron.Await<Not_SetGuild>().guildData!.guilduid;
        heron.Get(new Req_DonateToGuild(Gold, 1000)); // level 2: two stones a request, an hour apart
        var givers = (string[])["Egret", "Crane"];
        var given = givers.Select(Rich).ToList();
        foreach (var (giver, _) in given)
        {
            giver.Get(new Req_JoinGuild(guild));
            giver.Get(new Req_CouponReward("STONES"));
        }
        var stone = GuidOf<ItemInfo>("wren_soul");
        // Counts from the stored bag of the group, not from the GroupData received at sign-in, so
        // each call sees what the gifts have changed.
        double Stones(GroupData group) => Stored(group).Bag.SpendableCountOf(stone);
        var everyone = (GroupData[])[heronsGroup, .. given.Select(each => each.Group)];
        var all = everyone.Sum(Stones);
        var asked = Stones(heronsGroup);
        var held = given.Select(each => Stones(each.Group)).ToList();

        for (var round = 0; round < Rounds; round++)
        {
            heron.Heard.Clear();
            heron.Get(new Req_GuildTradeSoulStone(stone));
            // News of the last round's gifts may come in behind the answer to the request.
            GuildTrade? trade = null;
            // Waits for one notice more each time round until one of them carries a new trade. If
            // the first is only late news of a gift, its newTrade is null and the loop goes on to
            // wait for two.
            for (var heard = 1; trade is null; heard++)
                trade = heron
                    .Await<Not_UpdateGuildTrade>(heard)
                    .Select(news => news.newTrade)
                    .LastOrDefault(news => news is not null);
            // Each gives two, the whole request, at the same moment as the other.
            foreach (var (giver, _) in given)
            {
                // Each giver sends two gifts of one stone, so four gifts meet a request for two:
                // two succeed, and two find the trade gone. They may be split two and none, or one
                // and one.
                giver.Heard.Clear();
                giver.Send(new Req_GuildGiveSoulStone(trade.guildtradeuid));
                giver.Send(new Req_GuildGiveSoulStone(trade.guildtradeuid));
            }
            var answers = given.SelectMany(each => each.Game.Await<Ack_GuildGiveSoulStone>(2)).ToList();

            Assert.Equal(trade.requestCount, answers.Count(answer => answer.err == ErrorCode.OK));
            Assert.All(
                answers.Where(answer => answer.err != ErrorCode.OK),
                answer => Assert.Equal(ErrorCode.Guild_TradeNotExist, answer.err)
            );
            // Adds up over the rounds, so Heron's bag is checked after each one and a wrong gift
            // shows in the round where it happened.
            asked += trade.requestCount;
            Assert.Equal(asked, Stones(heronsGroup));
            // Just over the hour that must pass between requests, so that the next round's is
            // allowed.
            Time.SkipDays(TimeSpan.FromMinutes(61));
        }

        // What the givers lost, the asker has, and the guild counts each giver's gifts as their bag lost them.
        Assert.Equal(all, everyone.Sum(Stones));
        // Signing Heron in again brings a fresh guild notice, whose member list has the gifts of
        // all the rounds.
        var members = Play(name: "Heron").Game.Await<Not_SetGuild>().guildData!.members;
        for (var each = 0; each < given.Count; each++)
            Assert.Equal(
                held[each] - Stones(given[each].Group),
                members.Single(member => member.groupuid == given[each].Group.groupuid).soulstonegive
            );
    }

    [Fact]
    public void Two_invited_players_taking_a_partys_last_place_at_once_seat_one()
    {
        var (games, uids) = InTown("Heron", "Egret", "Crane", "Dove");
        var (heron, egret, crane, dove) = (games[0], games[1], games[2], games[3]);
        // Egret joins first, then two invitations are left open at once. Heron, Egret and one more
        // make a full party, so only one of the two can be taken up.
        heron.Get(new Req_InviteParty(uids[1]));
        egret.Get(new Req_AcceptParty(uids[0]));
        heron.Get(new Req_InviteParty(uids[2]));
        heron.Get(new Req_InviteParty(uids[3]));

        crane.Send(new Req_AcceptParty(uids[0]));
        dove.Send(new Req_AcceptParty(uids[0]));
        var answers = (ErrorCode[])[crane.Await<Ack_AcceptParty>().err, dove.Await<Ack_AcceptParty>().err];

        Assert.Single(answers, err => err == ErrorCode.OK);
        Assert.Single(answers, err => err == ErrorCode.AlreadyMaxUserParty);
        // The winner's own answer carries the party as it was on joining. Awaiting an answer
        // leaves it in Heard, so it can be read again here.
        var joined = answers[0] == ErrorCode.OK ? crane : dove;
        Assert.Equal(
            PartyInfo.MaxPartyMember,
            joined.Heard.OfType<Ack_AcceptParty>().Single().partyData!.m_members.Count
        );
    }

    [Fact]
    public void An_invitation_taken_as_its_leader_leaves_joins_the_party_that_is_left_or_is_refused()
    {
        var (games, uids) = InTown("Heron", "Egret", "Crane");
        var (heron, egret, crane) = (games[0], games[1], games[2]);
        heron.Get(new Req_InviteParty(uids[1]));
        egret.Get(new Req_AcceptParty(uids[0]));
        heron.Get(new Req_InviteParty(uids[2]));

        heron.Send(new Req_LeaveParty());
        crane.Send(new Req_AcceptParty(uids[0]));
        // Leaving succeeds whichever request is handled first; only Crane's answer depends on the
        // order.
        Assert.Equal(ErrorCode.OK, heron.Await<Ack_LeaveParty>().err);
        var accepted = crane.Await<Ack_AcceptParty>();

        // The party goes on under Egret, who may invite Heron, now in none: Crane is in it only if Heron's word came
        // before Heron left.
        if (accepted.err != ErrorCode.OK)
            Assert.Equal(ErrorCode.ThereIsNoGroupWhoInviteMe, accepted.err);
        // The invitation serves to read the party: its answer holds the members. An invited player
        // is not yet one of them, so Heron is not counted.
        var party = egret.Get(new Req_InviteParty(uids[0])).partyData!;
        // Egret and Crane if the invitation was taken in time, otherwise Egret alone.
        Assert.Equal(accepted.err == ErrorCode.OK ? 2 : 1, party.m_members.Count);
        Assert.Equal(uids[1], party.LeaderGroupUID);
    }

    [Fact]
    public void Two_players_asking_each_other_at_once_become_friends_once()
    {
        var (games, uids) = InTown("Heron", "Egret");
        var (heron, egret) = (games[0], games[1]);

        heron.Send(new Req_RequestFriend(uids[1]));
        egret.Send(new Req_RequestFriend(uids[0]));
        var answers = (Ack_RequestFriend[])[heron.Await<Ack_RequestFriend>(), egret.Await<Ack_RequestFriend>()];

        Assert.All(answers, answer => Assert.Equal(ErrorCode.OK, answer.err));
        // Whichever request is handled second finds the other's waiting and completes the
        // friendship, so at least one answer already says Accepted.
        Assert.Contains(answers, answer => answer.frienddata!.progress == FriendData.Progress.Accepted);
        var lists = (
            heron.Get(new Req_RefreshFriendData()).frienddatas,
            egret.Get(new Req_RefreshFriendData()).frienddatas
        );
        // Single also rules out a second entry, such as a request left over beside the friendship.
        Assert.Equal(FriendData.Progress.Accepted, Assert.Single(lists.Item1).progress);
        Assert.Equal(FriendData.Progress.Accepted, Assert.Single(lists.Item2).progress);
    }

    [Fact]
    public void Two_players_saying_yes_at_once_to_one_whose_list_has_room_for_one_more_friend_make_one_friend()
    {
        var (games, uids) = InTown("Heron", "Egret", "Crane");
        var (heron, egret, crane) = (games[0], games[1], games[2]);
        // Heron asks both while his list still has room, so that the limit is met only when they
        // accept.
        foreach (var asked in uids[1..])
            heron.Get(new Req_RequestFriend(asked));
        // Friends of long ago whose companies are gone fill the list but for one.
        var filled = Enumerable
            .Range(1, 49)
            .Select(n => $"({uids[0]}, {1_000_000 + n}, {(int)FriendData.Progress.Accepted})");
        // Written straight to the table, on Heron's side only. The 49 accepted rows leave room for
        // one more, so the limit being tested is 50.
        WriteBehind($"INSERT INTO friends (owner, other, progress) VALUES {string.Join(", ", filled)}");

        egret.Send(new Req_AcceptFriend(uids[0]));
        crane.Send(new Req_AcceptFriend(uids[0]));
        var answers = (ErrorCode[])[egret.Await<Ack_AcceptFriend>().err, crane.Await<Ack_AcceptFriend>().err];

        Assert.Single(answers, err => err == ErrorCode.OK);
        Assert.Single(answers, err => err == ErrorCode.ThereIsTooManyFriends);
        var listed = heron.Get(new Req_RefreshFriendData()).frienddatas;
        // The 49 do not appear in the answer, as no companies stand behind them, so the one
        // accepted friend is the winner.
        Assert.Single(listed, friend => friend.progress == FriendData.Progress.Accepted);
    }

    [Fact]
    public void A_letter_taken_from_two_connections_of_one_account_at_once_is_given_once()
    {
        var (first, group) = Play(name: "Reader");
        first.Await<Not_MailList>();
        var gold = Count(group, "gold");
        // Signs in to the same account but chooses no group yet, so the first connection can still
        // act when the race begins.
        var (second, _) = LogIn("secret-of-Reader");

        first.Send(new Req_TakeAllMailItem());
        second.Send(new Req_SelectGroup(UserType.Normal));
        second.Send(new Req_TakeAllMailItem());
        // The error is not looked at, since either connection may have had the letter. Nor is the
        // first one's answer awaited, as it may lose its connection to the second.
        second.Await<Ack_TakeAllMailItem>();

        // The letter holds 100 gold: 200 more would mean that both took it, and none that it was
        // lost between them.
        Assert.Equal(gold + 100, Count(group, "gold"));
    }

    /// <summary>Players who have come to town, each on a connection of their own, and their group uids.</summary>
    private (Link[] Games, long[] Uids) InTown(params string[] names)
    {
        var played = names.Select(name => Play("town_square", name)).ToList();
        // Both arrays follow the order of the names, so uids[1] belongs to games[1].
        return ([.. played.Select(each => each.Game)], [.. played.Select(each => each.Group.groupuid)]);
    }
}
