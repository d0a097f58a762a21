/*
 * Drives the friend, block and search requests of the world through linked players, checking both
 * the answer to the one who asks and the notices that reach the other side. A test brings players
 * in with Play, sends a request with Get where it should succeed and with Ask where the error code
 * is itself examined, and reads pushed notices with Await. Notices gather in Heard, so a test
 * clears it when only later ones should count. Some tests restart or kill the world to see what
 * was stored, make saves fail for one group, or write rows into the database to reach a limit.
 * EgretAsksHeron gives several of them a waiting request to start from.
 */
using Microsoft.Data.Sqlite;
using static Packet.FriendData;

namespace Vorlake.LocalWorld.Tests.Social;

/// <summary>Friendship changes both players at once, and each of them hears of it.</summary>
public sealed class FriendTests : WorldTest
{
    /// <summary>
    /// The rows run the same check with Egret still linked (true) and after Dispose has ended the
    /// link (false), since the world may hold a player who is about differently from one who is
    /// away.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_friend_who_cannot_be_saved_is_still_listed_and_found(bool online)
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        heron.Get(new Req_RequestFriend(egretsGroup.groupuid));
        egret.Get(new Req_AcceptFriend(heronsGroup.groupuid));
        if (!online)
            egret.Dispose();

        // Looking at someone saves nothing of theirs.
        using (FailingSaves(of: egretsGroup.groupuid))
        {
            Assert.Equal("Egret", Assert.Single(heron.Get(new Req_RefreshFriendData()).frienddatas).nickname);
            // Four letters of the five are enough, so this also relies on a search matching part
            // of a name.
            Assert.Equal("Egret", Assert.Single(heron.Get(new Req_SearchFriend("Egre")).results).nickname);
        }
    }

    /// <summary>
    /// Follows one friendship through its whole life: asked, accepted, kept over a restart, ended
    /// by one side and then cleared away by the other. The steps build on one another, so a step
    /// put in between must leave the state that the next one expects.
    /// </summary>
    [Fact]
    public void A_request_accepted_makes_both_friends_and_a_removal_ends_it_for_both()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");

        // One request is seen as two different states: Requesting on the asker's side, Receiving
        // on the side of the one asked.
        Assert.Equal(Progress.Requesting, heron.Get(new Req_RequestFriend(egretsGroup.groupuid)).frienddata!.progress);
        Assert.Equal(Progress.Receiving, egret.Await<Not_FriendDataChanged>().frienddata!.progress);
        // The one asked gets two notices for one request, the general one that a row of the list
        // changed and one for the request itself.
        Assert.Equal(Progress.Receiving, egret.Await<Not_FriendRequested>().frienddata!.progress);
        // A second ask is refused by a code that tells how far things stand:
        // AlreadyFriendRequested while the first waits, AlreadyExistFriend once it was accepted.
        Assert.Equal(ErrorCode.AlreadyFriendRequested, heron.Ask(new Req_RequestFriend(egretsGroup.groupuid)).err);

        var accepted = egret.Get(new Req_AcceptFriend(heronsGroup.groupuid)).frienddata!;
        // The answer describes the other side of the friendship, so Egret, who accepts, gets
        // Heron's name back.
        Assert.Equal((Progress.Accepted, "Heron"), (accepted.progress, accepted.nickname));
        Assert.Equal(Progress.Accepted, heron.Await<Not_FriendDataChanged>().frienddata!.progress);
        Assert.Equal(ErrorCode.AlreadyExistFriend, heron.Ask(new Req_RequestFriend(egretsGroup.groupuid)).err);

        // Heron alone comes back at first. The row must then come from what was stored, and its
        // card reads Offline because Egret has not returned yet.
        Restart();
        var (again, _) = Play("town_square", "Heron");
        var friend = Assert.Single(again.Get(new Req_RefreshFriendData()).frienddatas);
        Assert.Equal((Progress.Accepted, SimpleGroupData.State.Offline), (friend.progress, friend.groupdata!.state));

        // Egret has to be back before the removal, or there would be no link to receive the notice
        // awaited below.
        var (egretAgain, _) = Play("town_square", "Egret");
        again.Get(new Req_RemoveFriend(egretsGroup.groupuid));
        Assert.Equal(Progress.RemovedByFriend, egretAgain.Await<Not_FriendDataChanged>().frienddata!.progress);
        Assert.Empty(again.Get(new Req_RefreshFriendData()).frienddatas);
        // Removing again takes nothing more away, and tells Egret nothing new.
        Assert.Equal(ErrorCode.OK, again.Ask(new Req_RemoveFriend(egretsGroup.groupuid)).err);

        // The one left behind keeps the parted entry until they take it off their list themselves.
        var parted = Assert.Single(egretAgain.Get(new Req_RefreshFriendData()).frienddatas);
        Assert.Equal(Progress.RemovedByFriend, parted.progress);
        // Heron has no row for Egret by now, so this clears only what Egret still held, and must
        // succeed without a counterpart.
        egretAgain.Get(new Req_RemoveFriend(heronsGroup.groupuid));
        Assert.Empty(egretAgain.Get(new Req_RefreshFriendData()).frienddatas);
        Assert.Empty(again.Get(new Req_RefreshFriendData()).frienddatas);
    }

    /// <summary>
    /// An ordinary removal leaves the other side a RemovedByFriend row. Deleting the account must
    /// leave none, whether the two were still friends or Egret had parted before, so both starting
    /// states are run.
    /// </summary>
    [Theory]
    [InlineData("a friend")]
    [InlineData("one who parted")]
    public void A_company_deleted_leaves_the_lists_of_those_about_at_once_and_taking_it_off_then_is_done(string who)
    {
        var (heron, heronsGroup, egret, egretsGroup) = EgretAsksHeron();
        heron.Get(new Req_AcceptFriend(egretsGroup.groupuid));
        if (who == "one who parted")
        {
            egret.Get(new Req_RemoveFriend(heronsGroup.groupuid));
            Assert.Equal(Progress.RemovedByFriend, heron.Await<Not_FriendDataChanged>().frienddata!.progress);
        }
        // Drops the notices of the asking and the parting, so that the number awaited below counts
        // only what the deletion causes.
        heron.Heard.Clear();

        egret.Get(new Req_CancelAccount());
        // Egret leaves the game first, as from any game, which a friend hears of, and then the company goes.
        var gone = heron.Await<Not_FriendDataChanged>(who == "a friend" ? 2 : 1)[^1].frienddata!;
        // For "a friend" the wait is for two notices and [^1] takes the second. For "one who
        // parted" it is for one, and that one is already the removal.
        Assert.Equal((egretsGroup.groupuid, Progress.Removed), (gone.groupuid, gone.progress));
        // Heron, who pressed Remove as Egret went, has it done.
        Assert.Equal(egretsGroup.groupuid, heron.Get(new Req_RemoveFriend(egretsGroup.groupuid)).removedgroupuid);
        Assert.Empty(heron.Get(new Req_RefreshFriendData()).frienddatas);
    }

    /// <summary>
    /// Removing, asking and blocking each touch Egret's side as well, yet must succeed for Heron
    /// while Egret's saves fail. With false Egret has no link, hears nothing, and learns the
    /// outcome only on coming back.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_who_cannot_be_saved_is_parted_from_asked_and_blocked_all_the_same(bool about)
    {
        var (heron, heronsGroup, egret, egretsGroup) = EgretAsksHeron();
        heron.Get(new Req_AcceptFriend(egretsGroup.groupuid));
        if (!about)
            egret.Dispose();

        using (FailingSaves(of: egretsGroup.groupuid))
        {
            // The three requests lead on from each other: the removal ends the friendship, which
            // makes a new request possible, and the block then ends that request.
            Assert.Equal(egretsGroup.groupuid, heron.Get(new Req_RemoveFriend(egretsGroup.groupuid)).removedgroupuid);
            var asked = heron.Get(new Req_RequestFriend(egretsGroup.groupuid)).frienddata!;
            Assert.Equal(Progress.Requesting, asked.progress);
            if (about)
                Assert.Equal(heronsGroup.groupuid, egret.Await<Not_FriendRequested>().frienddata!.groupuid);
            Assert.Equal(ErrorCode.OK, heron.Get(new Req_BlockUser(egretsGroup.groupuid)).err);
        }
        Assert.Empty(heron.Get(new Req_RefreshFriendData()).frienddatas);

        // Egret, back, finds that Heron parted.
        var (again, _) = Play(name: "Egret");
        // Read over a new link once saves work again. The row must show how it ended, not the
        // friendship from the start nor the request made in between.
        var row = Assert.Single(again.Get(new Req_RefreshFriendData()).frienddatas);
        Assert.Equal((heronsGroup.groupuid, Progress.RemovedByFriend), (row.groupuid, row.progress));
    }

    /// <summary>
    /// Here the failing saves belong to the one who stays. Trouble in storing Heron must not hold
    /// up or undo Egret's deletion.
    /// </summary>
    [Fact]
    public void A_company_is_deleted_though_a_friend_about_cannot_be_saved()
    {
        var (heron, heronsGroup, egret, egretsGroup) = EgretAsksHeron();
        heron.Get(new Req_AcceptFriend(egretsGroup.groupuid));
        heron.Heard.Clear();

        using (FailingSaves(of: heronsGroup.groupuid))
        {
            Assert.Equal(ErrorCode.OK, egret.Get(new Req_CancelAccount()).err);
            var gone = heron.Await<Not_FriendDataChanged>(2)[^1].frienddata!;
            Assert.Equal((egretsGroup.groupuid, Progress.Removed), (gone.groupuid, gone.progress));
        }
        Assert.Empty(heron.Get(new Req_RefreshFriendData()).frienddatas);
        // The deleted company is gone from the search too, and a search without a match answers
        // with an error code of its own.
        Assert.Equal(ErrorCode.ThereIsNoResultSearchFriend, heron.Ask(new Req_SearchFriend("Egret")).err);
    }

    /// <summary>
    /// The block must reach the same end from a waiting request (false) and from a friendship
    /// (true): no row for the blocker, a RemovedByFriend row for the one blocked.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Blocking_a_friend_or_one_who_asks_ends_it_on_both_sides(bool friendsFirst)
    {
        var (heron, heronsGroup, egret, egretsGroup) = EgretAsksHeron();
        if (friendsFirst)
            heron.Get(new Req_AcceptFriend(egretsGroup.groupuid));

        heron.Get(new Req_BlockUser(egretsGroup.groupuid));
        // The blocker's own list changes as a side effect of the block, so the blocker is sent a
        // notice of it as well.
        Assert.Equal(Progress.Removed, heron.Await<Not_FriendDataChanged>().frienddata!.progress);
        Assert.Empty(heron.Get(new Req_RefreshFriendData()).frienddatas);
        var parted = Assert.Single(egret.Get(new Req_RefreshFriendData()).frienddatas);
        Assert.Equal(Progress.RemovedByFriend, parted.progress);
        // Whether the request was still waiting or had been accepted, the block leaves nothing
        // that could be accepted now.
        Assert.Equal(ErrorCode.ThereIsNoRequestFriend, heron.Ask(new Req_AcceptFriend(egretsGroup.groupuid)).err);

        // Unblocking does not bring the friendship back.
        heron.Get(new Req_UnblockUser(egretsGroup.groupuid));
        Assert.Empty(heron.Get(new Req_RefreshFriendData()).frienddatas);
    }

    /// <summary>
    /// No departure of Egret's is seen before the world is killed, so the exact time of leaving
    /// cannot be known. The test asks only for a lower bound: last seen at the latest arrival or
    /// after it.
    /// </summary>
    [Fact]
    public void A_friend_who_was_about_when_the_world_fell_was_last_seen_no_sooner_than_they_came()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        heron.Get(new Req_RequestFriend(egretsGroup.groupuid));
        egret.Get(new Req_AcceptFriend(heronsGroup.groupuid));
        // Taken just before Egret's second arrival, so a stored time from before that arrival
        // fails the check at the end.
        var came = UtcDateTime.Now;
        Play(name: "Egret");

        Kill();

        var (again, _) = Play("town_square", "Heron");
        var friend = Assert.Single(again.Get(new Req_RefreshFriendData()).frienddatas);
        Assert.True(friend.lastdisconnectdate.ToDateTime() >= came.ToDateTime(), $"{friend.lastdisconnectdate}");
    }

    [Fact]
    public void How_long_ago_a_friend_left_outlives_a_restart_of_the_world()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        heron.Get(new Req_RequestFriend(egretsGroup.groupuid));
        egret.Get(new Req_AcceptFriend(heronsGroup.groupuid));
        egret.Dispose();
        // Dispose may return before the world has noticed that the link is gone, so the list is
        // polled until a time of leaving appears. Restarting sooner could test a departure that
        // was never recorded. After 100 tries with 20 ms between them, about two seconds, the test
        // fails instead of hanging.
        for (
            var tries = 0;
            heron.Get(new Req_RefreshFriendData()).frienddatas[0].lastdisconnectdate == default;
            tries++
        )
        {
            Assert.True(tries < 100, "The world never saw Egret leave.");
            Thread.Sleep(20);
        }

        Restart();
        var (again, _) = Play("town_square", "Heron");
        var friend = Assert.Single(again.Get(new Req_RefreshFriendData()).frienddatas);
        Assert.NotEqual(default, friend.lastdisconnectdate);
        // The friends' list reads it off the friend's card, which carries it too.
        Assert.Equal(friend.lastdisconnectdate.ToDateTime(), friend.groupdata!.lastdisconnectdate.ToDateTime());
    }

    [Fact]
    public void A_friend_about_sees_the_other_go_and_come_back_without_asking_for_the_list_again()
    {
        var (heron, heronsGroup, egret, egretsGroup) = EgretAsksHeron();
        heron.Get(new Req_AcceptFriend(egretsGroup.groupuid));
        // Waits for the notice of the acceptance, so that it cannot arrive late and be taken for
        // the first one in the loop.
        egret.Await<Not_FriendDataChanged>();

        // Heron leaves in the first pass and returns in the second. The order is fixed, as the
        // return means something only after the departure.
        foreach (
            var (leaves, seen) in new[] { (true, SimpleGroupData.State.Offline), (false, SimpleGroupData.State.Online) }
        )
        {
            // Without this, Await could be satisfied by the notice of the pass before.
            egret.Heard.Clear();
            if (leaves)
                heron.Dispose();
            else
                Play("town_square", "Heron");
            var row = egret.Await<Not_FriendDataChanged>().frienddata!;
            // The friendship stays Accepted throughout. The time of leaving goes with the state:
            // set while Heron is Offline, back at its default once Heron is Online.
            Assert.Equal(
                (heronsGroup.groupuid, Progress.Accepted, seen, leaves),
                (row.groupuid, row.progress, row.groupdata!.state, row.lastdisconnectdate != default)
            );
        }
    }

    /// <summary>
    /// Covers the refusals, from the least related to the nearest: a stranger, oneself, a party
    /// member outside any channel, and a party member who has left the game. No ask in this test
    /// succeeds.
    /// </summary>
    [Fact]
    public void Only_a_friend_or_party_member_who_is_online_in_a_shared_field_is_travelled_to()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        Assert.Equal(ErrorCode.OnlyCanGotoFriend, heron.Ask(new Req_GotoUser(egretsGroup.groupuid)).err);
        // Nobody is on their own friend list, so going to oneself is refused by the same code as
        // going to a stranger.
        Assert.Equal(ErrorCode.OnlyCanGotoFriend, heron.Ask(new Req_GotoUser(heronsGroup.groupuid)).err);

        // They never become friends here. The change of code after this shows that sharing a party
        // is enough to pass the first check.
        heron.Get(new Req_InviteParty(egretsGroup.groupuid));
        egret.Get(new Req_AcceptParty(heronsGroup.groupuid));
        // Egret stands in town but has not come into any channel of it.
        Assert.Equal(ErrorCode.GotoUser_InvalidDestAddress, heron.Ask(new Req_GotoUser(egretsGroup.groupuid)).err);
        egret.Dispose();
        // Polled for the same reason as any departure: the world may notice the closed link a
        // little later. Until then the ask may be refused by another code, so the loop waits for
        // this particular one, for about two seconds at most.
        for (
            var tries = 0;
            heron.Ask(new Req_GotoUser(egretsGroup.groupuid)).err != ErrorCode.PartyInvitedMemberIsOffline;
            tries++
        )
        {
            Assert.True(tries < 100, "The world never saw Egret leave.");
            Thread.Sleep(20);
        }
    }

    [Fact]
    public void Nobody_befriends_themselves_a_stranger_or_one_they_block_and_crossed_requests_accept_both()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        Assert.Equal(ErrorCode.CanNotRequestFriendToMySelf, heron.Ask(new Req_RequestFriend(heronsGroup.groupuid)).err);
        Assert.Equal(ErrorCode.CanNotFindGroupForRequestFriend, heron.Ask(new Req_RequestFriend(987654)).err);
        Assert.Equal(ErrorCode.ThereIsNoRequestFriend, heron.Ask(new Req_AcceptFriend(egretsGroup.groupuid)).err);

        heron.Get(new Req_BlockUser(egretsGroup.groupuid));
        Assert.Equal(
            ErrorCode.CannotRequestFriendToBlockedUser,
            heron.Ask(new Req_RequestFriend(egretsGroup.groupuid)).err
        );
        // The code is left open. What matters is that a block stops requests in both directions,
        // not how the blocked one is refused.
        Assert.NotEqual(ErrorCode.OK, egret.Ask(new Req_RequestFriend(heronsGroup.groupuid)).err);
        heron.Get(new Req_UnblockUser(egretsGroup.groupuid));

        // With Heron's request waiting, Egret's own request counts as a yes to it: the answer is
        // Accepted at once, not Requesting, and Heron's row becomes Accepted too.
        heron.Get(new Req_RequestFriend(egretsGroup.groupuid));
        Assert.Equal(Progress.Accepted, egret.Get(new Req_RequestFriend(heronsGroup.groupuid)).frienddata!.progress);
        Assert.Equal(Progress.Accepted, Assert.Single(heron.Get(new Req_RefreshFriendData()).frienddatas).progress);
    }

    [Fact]
    public void A_block_list_names_each_blocked_player_as_they_are_called_now()
    {
        var (heron, _) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        heron.Get(new Req_BlockUser(egretsGroup.groupuid));

        // The rename comes after the block on purpose. The blocks table has a nickname column, and
        // a list that showed the name kept there since the block would still say Egret.
        egret.Get(new Req_ChangeNickname("Bittern", false));

        var blocked = Assert.Single(heron.Get(new Req_BlockUserList()).blockusers);
        Assert.Equal((egretsGroup.groupuid, "Bittern"), (blocked.groupuid, blocked.nickname));
    }

    [Theory]
    [InlineData("taken back")]
    [InlineData("blocked")]
    [InlineData("lost with its asker's company")]
    public void A_request_kept_for_one_away_prompts_them_as_they_come_only_while_it_stands(string lapse)
    {
        // The three play once so that their companies exist. After the restart Egret stays away
        // but is still known, so the id taken here can be sent requests.
        var (_, egretsGroup) = Play(name: "Egret");
        Play(name: "Heron");
        Play(name: "Crane");
        Restart();
        var (heron, _) = Play(name: "Heron");
        var (crane, cranesGroup) = Play(name: "Crane");
        heron.Get(new Req_RequestFriend(egretsGroup.groupuid));
        crane.Get(new Req_RequestFriend(egretsGroup.groupuid));
        // Each case ends Heron's request in a different way and leaves Crane's alone, so exactly
        // one prompt is due when Egret arrives.
        switch (lapse)
        {
            case "taken back":
                heron.Get(new Req_CancelFriendRequest(egretsGroup.groupuid));
                break;
            case "blocked":
                heron.Get(new Req_BlockUser(egretsGroup.groupuid));
                break;
            default:
                heron.Get(new Req_CancelAccount());
                break;
        }

        var (egret, _) = Play(name: "Egret");
        // Crane's request was kept after Heron's, so Heron's would have prompted by the time Crane's does.
        Assert.Equal(cranesGroup.groupuid, egret.Await<Not_FriendRequested>().frienddata!.groupuid);
        // A second prompt here would be that of Heron's lapsed request.
        Assert.Single(egret.Heard.OfType<Not_FriendRequested>());
    }

    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void A_block_list_holds_fifty_and_says_that_it_is_the_block_list_that_is_full(int held, bool takesOneMore)
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (_, egretsGroup) = Play("town_square", "Egret");
        // Puts the rows straight into the database, which spares making fifty players. For 49 the
        // recursion counts from 1 to 49 and writes the blocked ids -1 to -49 with the names Gone1
        // to Gone49.
        WriteBehind(
            $"""
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {held})
            INSERT INTO blocks (owner, blocked, nickname) SELECT {heronsGroup.groupuid}, -i, 'Gone' || i FROM n
            """
        );

        var answer = heron.Ask(new Req_BlockUser(egretsGroup.groupuid));
        if (takesOneMore)
            Assert.Equal(ErrorCode.OK, answer.err);
        else
        {
            // A full block list must not be reported as too many friends. The real reason travels
            // apart from the answer, as a message whose key is ListFull.
            Assert.NotEqual(ErrorCode.OK, answer.err);
            Assert.NotEqual(ErrorCode.ThereIsTooManyFriends, answer.err);
            Assert.Equal(BlockFeature.ListFull, heron.Await<Not_CenterMessage>().key);
        }
        var list = heron.Get(new Req_BlockUserList()).blockusers;
        // Both rows end on a full list: 49 and Egret make 50, or 50 stay as they were. The numbers
        // in the InlineData rows must therefore follow BlockUserData.Most if it changes.
        Assert.Equal(BlockUserData.Most, list.Count);
        Assert.Equal(takesOneMore, list.Exists(row => row.groupuid == egretsGroup.groupuid));
    }

    [Fact]
    public void A_company_deleted_with_its_account_leaves_the_block_lists_that_it_was_on()
    {
        var (heron, _) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        var (_, stiltsGroup) = Play("town_square", "Stilt");
        heron.Get(new Req_BlockUser(egretsGroup.groupuid));
        heron.Get(new Req_BlockUser(stiltsGroup.groupuid));
        // Gives Egret a list too, so that the deletion meets Egret both as blocker and as blocked.
        // Heron's block of Stilt must come through untouched.
        egret.Get(new Req_BlockUser(stiltsGroup.groupuid));

        egret.Get(new Req_CancelAccount());

        Assert.Equal([stiltsGroup.groupuid], heron.Get(new Req_BlockUserList()).blockusers.Select(row => row.groupuid));
        Assert.Equal(ErrorCode.ThisIsNotBlockedUser, heron.Ask(new Req_UnblockUser(egretsGroup.groupuid)).err);
    }

    /// <summary>
    /// Asking back would accept a crossed request, so it is a second way into the same friendship
    /// and has to respect the limit just as a plain yes does.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_friend_list_takes_no_friend_more_by_a_yes_nor_by_asking_back(bool askingBack)
    {
        var (heron, heronsGroup, egret, egretsGroup) = EgretAsksHeron();
        // Filled only once the request waits, so that the limit is met at the acceptance and not
        // already at the asking.
        FillFriends(heronsGroup.groupuid);

        var answer = askingBack
            ? heron.Ask(new Req_RequestFriend(egretsGroup.groupuid)).err
            : heron.Ask(new Req_AcceptFriend(egretsGroup.groupuid)).err;
        Assert.Equal(ErrorCode.ThereIsTooManyFriends, answer);
        // Egret's request still waits, and neither is the other's friend.
        var waiting = heron
            .Get(new Req_RefreshFriendData())
            .frienddatas.Single(row => row.groupuid == egretsGroup.groupuid);
        Assert.Equal(Progress.Receiving, waiting.progress);
        Assert.Equal(Progress.Requesting, Assert.Single(egret.Get(new Req_RefreshFriendData()).frienddatas).progress);
    }

    /// <summary>Gives a player as many friends as they may have, of companies that are long gone.</summary>
    private void FillFriends(long owner)
    {
        // Opens the database file of the running world. Without pooling the file is closed as the
        // connection is disposed, and no pooled handle stays on it when the test ends.
        using var connection = new SqliteConnection(
            $"Data Source={Path.Join(Options.DataFolder, "world.db")};Pooling=false"
        );
        connection.Open();
        // Counts from 1 up to and including Most, so exactly Most rows are added, with the ids -1,
        // -2 and so on. Only the owner's side is written, with no matching row for the other.
        for (var other = 1; other <= FriendStore.Most; other++)
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"INSERT INTO friends (owner, other, progress) VALUES ({owner}, {-other}, 2)";
            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// "%" and "_" are wildcards in an SQL LIKE pattern and would match other names if passed on as
    /// such. "gre" shows that the middle of a name is enough, "EGRET" that case does not count, and
    /// the last row that a quote is searched for like any other character.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("   ", 0)]
    [InlineData("%", 0)]
    [InlineData("_", 0)]
    [InlineData("gre", 1)]
    [InlineData("EGRET", 1)]
    [InlineData("' OR 1=1 --", 0)]
    public void A_search_matches_the_text_as_typed_and_a_blank_one_finds_nobody(string text, int found)
    {
        var (heron, _) = Play("town_square", "Heron");
        Play("town_square", "Egret");
        // Uses Ask because a search that finds nobody answers with an error. Its results can be
        // counted all the same.
        Assert.Equal(found, heron.Ask(new Req_SearchFriend(text)).results.Count);
    }

    /// <summary>
    /// The wait belongs to the player who searched: Egret may search while Heron still has to wait.
    /// </summary>
    [Fact]
    public void A_search_waits_a_while_after_the_last_of_the_same_player()
    {
        var (heron, _) = Play("town_square", "Heron");
        var (egret, _) = Play("town_square", "Egret");
        Assert.Single(heron.Get(new Req_SearchFriend("Egret")).results);
        Assert.Equal(ErrorCode.CooltimeRemain, heron.Ask(new Req_SearchFriend("Egret")).err);
        Assert.Single(egret.Get(new Req_SearchFriend("Heron")).results);
        // Moves the world's clock instead of sleeping. It is enough as long as the wait between
        // two searches is shorter than 11 seconds.
        Time.Skip(TimeSpan.FromSeconds(11));
        Assert.Single(heron.Get(new Req_SearchFriend("Egret")).results);
    }

    /// <summary>Heron and Egret in town, Egret having asked Heron to be friends and Heron having heard of it.</summary>
    private (Link Heron, GroupData HeronsGroup, Link Egret, GroupData EgretsGroup) EgretAsksHeron()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        egret.Get(new Req_RequestFriend(heronsGroup.groupuid));
        // Egret's answer may come before Heron's notice does. Waiting for it here keeps a late one
        // from turning up in the middle of a test.
        heron.Await<Not_FriendDataChanged>();
        return (heron, heronsGroup, egret, egretsGroup);
    }
}
