/*
 * Plays parties through from the first invitation to the last one leaving, with linked players who
 * send requests and await the notices that the others' acts cause. Get is used where a request
 * should succeed, Ask where its error code is examined. Heard is cleared before an act whose
 * notices matter, since an earlier notice of the same type could satisfy Await. Gather and
 * FourAtTheSquare build the usual starting states, and Time.Skip moves the clock past the life of
 * an invitation or a resident's time to think. FailingSaves shows that a change that cannot be
 * stored leaves no trace, and that one member's failing saves do not hold up the others.
 */
using static Packet.ChatData;

namespace Vorlake.LocalWorld.Tests.Social;

/// <summary>Parties live in the world's memory: invited, joined, led and left, and every member hears of it.</summary>
public sealed class PartyTests : WorldTest
{
    /// <summary>
    /// Goes from the invitation through the yes to the party's chat, with Stilt standing by as the
    /// outsider who must neither hear nor speak in it.
    /// </summary>
    [Fact]
    public void An_accepted_invitation_makes_a_party_that_both_hear_of_and_that_talks_among_itself()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        var (stilt, _) = Play("town_square", "Stilt");

        var invited = heron.Get(new Req_InviteParty(egretsGroup.groupuid));
        // The party exists from the invitation on, with the inviter as its leader, before anyone
        // has said yes.
        Assert.Equal(heronsGroup.groupuid, invited.partyData!.LeaderGroupUID);
        Assert.Equal("Heron", egret.Await<Not_PartyInvited>().inviterGroupData!.nickname);
        Assert.Equal(ErrorCode.AlreadyPartyInvite, heron.Ask(new Req_InviteParty(egretsGroup.groupuid)).err);

        var joined = egret.Get(new Req_AcceptParty(heronsGroup.groupuid)).partyData!;
        // Members are listed in the order in which they came, so the inviter stands first.
        Assert.Equal(["Heron", "Egret"], joined.m_members.Select(member => member.groupData.nickname));
        // The notice carries the whole party, two rows here, and not just the newcomer.
        Assert.Equal(2, heron.Await<Not_PartyMemberInvited>().members.Count);
        Assert.Equal(ErrorCode.AlreadyPartyMember, egret.Ask(new Req_AcceptParty(heronsGroup.groupuid)).err);

        heron.Get(new Not_SendChat("Over the bridge", 0, ChatType.Party, 0, "en"));
        Assert.Equal("Over the bridge", egret.Await<Not_Chat>().chatData!.message);
        // Checked after Egret has received the line, when it has surely gone out. The sender gets
        // no copy, and neither does a player outside the party.
        Assert.DoesNotContain(heron.Heard, message => message is Not_Chat);
        Assert.DoesNotContain(stilt.Heard, message => message is Not_Chat);
        Assert.Equal(ErrorCode.ThereIsNoParty, stilt.Ask(new Not_SendChat("Me too", 0, ChatType.Party, 0, "en")).err);
    }

    [Fact]
    public void One_who_blocks_a_player_is_told_so_when_inviting_them_and_the_one_blocked_is_not()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        heron.Get(new Req_BlockUser(egretsGroup.groupuid));

        // The blocker knows of the block already, so the true reason can be given, using the same
        // code as for a friend request.
        Assert.Equal(
            ErrorCode.CannotRequestFriendToBlockedUser,
            heron.Ask(new Req_InviteParty(egretsGroup.groupuid)).err
        );
        // The one blocked learns nothing of the block: to them the blocker is away.
        Assert.Equal(ErrorCode.PartyInvitedMemberIsOffline, egret.Ask(new Req_InviteParty(heronsGroup.groupuid)).err);
        // A refused invitation must not reach the other side in either direction, or it would give
        // away what the answer holds back.
        Assert.DoesNotContain(egret.Heard, message => message is Not_PartyInvited);
        Assert.DoesNotContain(heron.Heard, message => message is Not_PartyInvited);

        heron.Get(new Req_UnblockUser(egretsGroup.groupuid));
        heron.Get(new Req_InviteParty(egretsGroup.groupuid));
        Assert.Equal("Heron", egret.Await<Not_PartyInvited>().inviterGroupData!.nickname);
    }

    /// <summary>
    /// Shows the leader's rights from both sides: Egret is refused them as a plain member, then
    /// gets the lead and uses it on the former leader.
    /// </summary>
    [Fact]
    public void Only_the_leader_dismisses_promotes_and_sets_the_terms_and_a_member_may_invite_when_allowed()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        var (stilt, stiltsGroup) = Play("town_square", "Stilt");
        Gather(heron, heronsGroup, egret, egretsGroup);

        Assert.Equal(
            ErrorCode.PartyMemberDismissNotAuthorized,
            egret.Ask(new Req_DismissPartyMember(heronsGroup.groupuid)).err
        );
        Assert.Equal(
            ErrorCode.OnlyPartyLeaderCanPromote,
            egret.Ask(new Req_PromoteToPartyLeader(egretsGroup.groupuid)).err
        );
        Assert.Equal(ErrorCode.OnlyPartyLeaderCanConfig, egret.Ask(new Req_SetPartyInviteOption(true)).err);
        Assert.Equal(ErrorCode.OnlyPartyLeaderCanConfig, egret.Ask(new Req_OpenPartyRecruit("Us", false, "")).err);
        Assert.Equal(ErrorCode.PartyInviteIsNotAuthorized, egret.Ask(new Req_InviteParty(stiltsGroup.groupuid)).err);

        // Lifts one restriction only: from here a member may invite, while the other rights stay
        // with the leader.
        heron.Get(new Req_SetPartyInviteOption(true));
        Assert.True(egret.Await<Not_PartyInvitePolicyChanged>().isAnyoneCanInvite);
        egret.Get(new Req_InviteParty(stiltsGroup.groupuid));
        // The yes names the one who invited, here Egret, who does not lead the party. An
        // invitation is found by its inviter.
        stilt.Get(new Req_AcceptParty(egretsGroup.groupuid));

        var promoted = heron.Get(new Req_PromoteToPartyLeader(egretsGroup.groupuid)).members;
        // Exactly one member may be marked as leader, so the promotion must also take the mark
        // from Heron.
        Assert.Equal("Egret", Assert.Single(promoted, member => member.isLeader).groupData.nickname);
        Assert.Contains(egret.Await<Not_PartyLeaderChanged>().members, member => member is { isLeader: true });

        // The same request that was refused at the top of the test, now allowed because Egret
        // leads. Heron, who handed over the lead, has no protection left.
        var left = egret.Get(new Req_DismissPartyMember(heronsGroup.groupuid)).members;
        Assert.Equal(["Egret", "Stilt"], left.Select(member => member.groupData.nickname));
        heron.Await<Not_DismissedFromParty>();
        Assert.Single(stilt.Await<Not_PartyMemberLeaved>().members, member => member.groupData.nickname == "Egret");

        stilt.Get(new Req_LeaveParty());
        // The notice lists those who remain. With Stilt gone Egret is alone, and the party goes on
        // with its one member.
        Assert.Single(egret.Await<Not_PartyMemberLeaved>().members);
        Assert.Equal(ErrorCode.ThereIsNoParty, stilt.Ask(new Req_LeaveParty()).err);
    }

    /// <summary>
    /// Runs each way of changing a party with saves failing. The change in memory and the save must
    /// stand or fall together, or memory would be ahead of what was stored.
    /// </summary>
    [Theory]
    [InlineData("Heron invites Egret")]
    [InlineData("Egret accepts")]
    [InlineData("Egret joins")]
    [InlineData("Egret leaves")]
    [InlineData("Heron dismisses Egret")]
    [InlineData("Heron promotes Egret")]
    public void A_party_change_whose_save_failed_left_the_party_as_it_was_so_the_same_ask_goes_through_after(
        string change
    )
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        // Prepares just what the change needs. Joining needs an open recruit and the first
        // invitation needs nothing, while the others need an invitation sent before. Leaving,
        // dismissing and promoting need it accepted as well.
        if (change == "Egret joins")
            heron.Get(new Req_CreateParty(true, "Reed hunt", false, ""));
        else if (change != "Heron invites Egret")
            heron.Get(new Req_InviteParty(egretsGroup.groupuid));
        if (change is "Egret leaves" or "Heron dismisses Egret" or "Heron promotes Egret")
            egret.Get(new Req_AcceptParty(heronsGroup.groupuid));
        // Held as a delegate so that the very same request can be sent twice, once while saves
        // fail and once after.
        Func<ErrorCode> ask = change switch
        {
            "Heron invites Egret" => () => heron.Ask(new Req_InviteParty(egretsGroup.groupuid)).err,
            "Egret accepts" => () => egret.Ask(new Req_AcceptParty(heronsGroup.groupuid)).err,
            "Egret joins" => () => egret.Ask(new Req_JoinParty(heronsGroup.groupuid, "")).err,
            "Egret leaves" => () => egret.Ask(new Req_LeaveParty()).err,
            "Heron dismisses Egret" => () => heron.Ask(new Req_DismissPartyMember(egretsGroup.groupuid)).err,
            _ => () => heron.Ask(new Req_PromoteToPartyLeader(egretsGroup.groupuid)).err,
        };

        using (FailingSaves())
            Assert.Equal(ErrorCode.DatabaseException, ask());

        // A trace left by the failed try would show here as another code: AlreadyPartyInvite for
        // the invitation, AlreadyPartyMember for the yes, or ThereIsNoParty for the leaving.
        Assert.Equal(ErrorCode.OK, ask());
    }

    [Fact]
    public void A_party_holds_three_and_an_invitation_runs_out()
    {
        var ((heron, heronsGroup), (egret, egretsGroup), (stilt, stiltsGroup), (crane, cranesGroup)) =
            FourAtTheSquare();

        heron.Get(new Req_InviteParty(egretsGroup.groupuid));
        // One second past the life of an invitation, so the test does not depend on what happens
        // at the exact end of it.
        Time.Skip(Parties.InvitationLife + TimeSpan.FromSeconds(1));
        Assert.Equal(ErrorCode.ThereIsNoGroupWhoInviteMe, egret.Ask(new Req_AcceptParty(heronsGroup.groupuid)).err);

        // The same invitation can be sent again once the first has run out, without being refused
        // as AlreadyPartyInvite.
        heron.Get(new Req_InviteParty(egretsGroup.groupuid));
        heron.Get(new Req_InviteParty(stiltsGroup.groupuid));
        // Three invitations are out for two free places. The limit is checked at the yes and not
        // at the invitation: Heron, Egret and Stilt make three, so Crane's yes is the one refused.
        heron.Get(new Req_InviteParty(cranesGroup.groupuid));
        egret.Get(new Req_AcceptParty(heronsGroup.groupuid));
        stilt.Get(new Req_AcceptParty(heronsGroup.groupuid));
        Assert.Equal(ErrorCode.AlreadyMaxUserParty, crane.Ask(new Req_AcceptParty(heronsGroup.groupuid)).err);
        // The refused yes left Crane outside the party, so to Crane, Egret is now a member of
        // somebody else's.
        Assert.Equal(ErrorCode.OtherPartyMember, crane.Ask(new Req_InviteParty(egretsGroup.groupuid)).err);
    }

    /// <summary>
    /// An invitation belongs to the party that it was made for, not to the inviter. With true,
    /// Heron leads a new party by the time of the yes, and the old invitation must not open that
    /// one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_invitation_whose_party_broke_up_before_the_yes_is_over_and_joins_nobody(bool anotherParty)
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        heron.Get(new Req_InviteParty(egretsGroup.groupuid));
        egret.Await<Not_PartyInvited>();
        // Heron is the only member, as Egret has not answered yet, so leaving ends the party.
        heron.Get(new Req_LeaveParty());
        if (anotherParty)
            heron.Get(new Req_CreateParty(false, "", false, ""));

        Assert.Equal(ErrorCode.ThereIsNoGroupWhoInviteMe, egret.Ask(new Req_AcceptParty(heronsGroup.groupuid)).err);
        // Having no party to leave proves that the refused yes did not put Egret into one.
        Assert.Equal(ErrorCode.ThereIsNoParty, egret.Ask(new Req_LeaveParty()).err);
    }

    [Fact]
    public void One_invited_by_two_parties_who_joins_one_is_told_so_by_the_yes_to_the_other()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (stilt, stiltsGroup) = Play("town_square", "Stilt");
        var (crane, cranesGroup) = Play("town_square", "Crane");
        // Crane holds two invitations at once. Neither inviter is told of the other, and the
        // second does not replace the first.
        heron.Get(new Req_InviteParty(cranesGroup.groupuid));
        stilt.Get(new Req_InviteParty(cranesGroup.groupuid));

        var joined = crane.Get(new Req_AcceptParty(heronsGroup.groupuid)).partyData!;
        Assert.Equal(["Heron", "Crane"], joined.m_members.Select(member => member.groupData.nickname));
        // The code gives the real obstacle, that Crane has a party already, and not that there was
        // no invitation from Stilt.
        Assert.Equal(ErrorCode.AlreadyPartyMember, crane.Ask(new Req_AcceptParty(stiltsGroup.groupuid)).err);
    }

    [Fact]
    public void A_private_recruit_asks_its_password_which_no_member_is_ever_sent()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, _) = Play("town_square", "Egret");
        var (stilt, _) = Play("town_square", "Stilt");

        Assert.Equal(
            ErrorCode.PartyRecruitPasswordIsEmpty,
            heron.Ask(new Req_CreateParty(true, "Reed hunt", true, "")).err
        );
        // A title of 21 characters is one that must be refused, so the limit lies below that.
        Assert.Equal(
            ErrorCode.PartyRecruitTitleIsTooLong,
            heron.Ask(new Req_CreateParty(true, new string('a', 21), false, "")).err
        );
        var made = heron.Get(new Req_CreateParty(true, "Reed hunt", true, "lantern")).partydata!;
        // The maker of the recruit gets the title back but is held to the same rule on the
        // password as the members who join later.
        Assert.Equal(("Reed hunt", ""), (made.m_recruitTitle, made.m_recruitPassword));

        Assert.Equal(
            ErrorCode.PartyRecruitPasswordWrong,
            egret.Ask(new Req_JoinParty(heronsGroup.groupuid, "lamp")).err
        );
        var joined = egret.Get(new Req_JoinParty(heronsGroup.groupuid, "lantern")).partyData!;
        Assert.Equal(("", 2), (joined.m_recruitPassword, joined.m_members.Count));
        heron.Await<Not_PartyMemberInvited>();

        // Opening the recruit again while the party stands replaces its terms: from here on the
        // word is "otter" and no longer "lantern".
        heron.Get(new Req_OpenPartyRecruit("Reed hunt", true, "otter"));
        Assert.Equal("", egret.Await<Not_PartyDataRefreshed>().partyData!.m_recruitPassword);
        // AMember gives Egret's id. A recruit is joined through its leader, so a member's id finds
        // no party even with the right word.
        Assert.Equal(ErrorCode.ThereIsNoParty, stilt.Ask(new Req_JoinParty(AMember(joined), "otter")).err);

        heron.Get(new Req_ClosepartyRecruit());
        // The party itself still stands with two members. Once its recruit is closed, though, it
        // can no longer be joined by asking and answers as if it were not there.
        Assert.Equal(ErrorCode.ThereIsNoParty, stilt.Ask(new Req_JoinParty(heronsGroup.groupuid, "otter")).err);
    }

    /// <summary>
    /// Takes Egret through a new level, another place, wounds and a new name, and expects a fresh
    /// card to reach Heron after each. Heron's notices are cleared between the steps, so that a
    /// card from the step before cannot pass for the new one.
    /// </summary>
    [Fact]
    public void The_party_sees_a_members_new_level_place_health_and_name()
    {
        var (heron, heronsGroup) = Play("shore_1", "Heron");
        var (egret, egretsGroup) = Play("shore_1", "Egret");
        Gather(heron, heronsGroup, egret, egretsGroup);
        var level = egretsGroup.GroupItem!.Level;

        heron.Heard.Clear();
        egret.Heard.Clear();
        // Each kill is a request of Egret's, which clears what Egret has heard: his own card is kept as it lands, since
        // Heron may hear of the level only after Egret has asked for his next kill.
        Not_PartyGroupData? ownCard = null;
        // The number of kills that a level takes is not fixed here. Egret fights on until a card
        // reaches Heron, and the test gives up after 300 kills.
        for (var kills = 0; heron.CountArrived<Not_PartyGroupData>() == 0; kills++)
        {
            Assert.True(kills < 300, "Egret never rose a level.");
            ownCard ??= egret.Heard.OfType<Not_PartyGroupData>().FirstOrDefault();
            Kill(egret, "shore_1_redcap_1");
        }
        var card = heron.Await<Not_PartyGroupData>().groupData!;
        // Level plus one, for the loop stops at the first card that Heron gets.
        Assert.Equal(("Egret", level + 1), (card.nickname, card.groupItem!.level));
        // Egret's own row of the party rises with him.
        var own = (ownCard ?? egret.Await<Not_PartyGroupData>()).groupData!;
        // The card is the one kept in the loop if it landed between two kills, and otherwise the
        // one still on its way after the last.
        Assert.Equal((egretsGroup.groupuid, level + 1), (own.groupuid, own.groupItem!.level));

        heron.Heard.Clear();
        egret.Get(new Req_EnterField(Stage("town_square")));
        Assert.True(
            Atlas.IsSameStage(Stage("town_square"), heron.Await<Not_PartyGroupData>().groupData!.currentAddress!)
        );

        heron.Heard.Clear();
        // Send fits here because the update has no answer to wait for. The heroes are all given
        // the same health and mana, so the card must show 0.25 and 0.5 whether it is drawn from
        // one hero or from a mean of them.
        egret.Send(
            new Not_UpdateCharacterData([
                .. egretsGroup.characterDatas.Select(hero => new CharacterData
                {
                    itemuid = hero.itemuid,
                    health = 0.25,
                    mana = 0.5,
                }),
            ])
        );
        var wounded = heron.Await<Not_PartyGroupData>().groupData!;
        Assert.Equal(("Egret", 0.25, 0.5), (wounded.nickname, wounded.hp, wounded.mp));

        heron.Heard.Clear();
        egret.Get(new Req_ChangeNickname("Bittern", false));
        var renamed = heron.Await<Not_PartyGroupData>().groupData!;
        // The id stays as it was, which is how the others can tell that Bittern is the member they
        // knew as Egret.
        Assert.Equal((egretsGroup.groupuid, "Bittern"), (renamed.groupuid, renamed.nickname));
    }

    /// <summary>
    /// A party's bonus depends on who stands on the same stage. A member who is gone but still
    /// shown at their last place would make the client's figure higher than the pay, so the place
    /// has to go along with the link.
    /// </summary>
    [Fact]
    public void A_member_who_leaves_the_game_stands_nowhere_so_the_bonus_shown_is_the_one_paid()
    {
        var (heron, heronsGroup) = Play("shore_1", "Heron");
        var (egret, egretsGroup) = Play("shore_1", "Egret");
        Gather(heron, heronsGroup, egret, egretsGroup);
        var (stilt, stiltsGroup) = Play("shore_1", "Stilt");
        // Gather works on a party that exists already: Heron's invitation brings Stilt in as the
        // third member.
        Gather(heron, heronsGroup, stilt, stiltsGroup);

        heron.Heard.Clear();
        egret.Dispose();
        var away = heron.Await<Not_PartyGroupData>().groupData!;
        // Checks both halves of the departure: the card is marked Offline, and it no longer names
        // the shore.
        Assert.Equal((SimpleGroupData.State.Offline, false), (away.state, OnTheShore(away)));

        // One who comes back finds the one away standing nowhere as well: of Heron and Egret, the bonus that the party
        // shows Heron is the one that the world pays him, for himself alone on the shore.
        stilt.Dispose();
        // Stilt leaves and comes back only to be sent the whole party anew. This shows the stored
        // or remembered rows, where the check above saw the notice sent at the departure.
        var members = Play(name: "Stilt").Game.Await<Not_PartyDataRefreshed>().partyData!.m_members;
        var told = members.Single(member => member.groupData.nickname == "Egret").groupData;
        Assert.Equal((SimpleGroupData.State.Offline, false), (told.state, OnTheShore(told)));
        // Stilt is left out so that the sum rests on Heron and Egret alone.
        var heronAndEgret = new PartyData
        {
            m_members = [.. members.Where(member => member.groupData.nickname != "Stilt")],
        };
        // One tenth is Heron's own share. If Egret's card still named the shore, it would come to
        // two tenths.
        Assert.Equal(0.1f, heronAndEgret.GetGoldBonus(heronsGroup.groupuid), 3);

        // A card without an address counts as standing nowhere, so the pattern gives false for it
        // and the stages are not compared.
        static bool OnTheShore(SimpleGroupData card) =>
            card.currentAddress is { } place && Atlas.IsSameStage(Stage("shore_1"), place);
    }

    [Fact]
    public void A_member_travels_and_comes_back_though_another_member_about_cannot_be_saved()
    {
        var (heron, heronsGroup) = Play("shore_1", "Heron");
        var (egret, egretsGroup) = Play("shore_1", "Egret");
        Gather(heron, heronsGroup, egret, egretsGroup);

        // The one who cannot be saved is Heron, who merely looks on. Egret's travel, departure and
        // return each have news for Heron's side, and none of them may fail because of it.
        using (FailingSaves(of: heronsGroup.groupuid))
        {
            heron.Heard.Clear();
            // Egret's travel is his alone: he hears nothing of Heron's save, and Heron still sees him go.
            egret.Get(new Req_EnterField(Stage("town_square")));
            Assert.True(
                Atlas.IsSameStage(Stage("town_square"), heron.Await<Not_PartyGroupData>().groupData!.currentAddress!)
            );
            egret.CountArrived<Ack_EnterField>();
            // Assert.All passes on an empty list too, so this asks only that no failed answer to
            // the travel turns up after the good one.
            Assert.All(egret.Heard.OfType<Ack_EnterField>(), told => Assert.Equal(ErrorCode.OK, told.err));
            egret.Dispose();
            Play(name: "Egret").Game.Await<Not_PartyDataRefreshed>();
        }
    }

    /// <summary>
    /// The terms of a recruit belong to the leader who set them. A new leader must not inherit an
    /// open recruit, with a password that they never chose.
    /// </summary>
    [Fact]
    public void A_party_that_recruits_stops_when_its_lead_is_handed_on_and_every_member_sees_it_stop()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        heron.Get(new Req_CreateParty(true, "Reed hunt", true, "lantern"));
        egret.Get(new Req_JoinParty(heronsGroup.groupuid, "lantern"));
        // Making and joining the party may have sent notices already, and the loop below must see
        // those of the promotion.
        heron.Heard.Clear();
        egret.Heard.Clear();

        heron.Get(new Req_PromoteToPartyLeader(egretsGroup.groupuid));

        foreach (var member in new[] { heron, egret })
        {
            // The old leader and the new one are checked alike, as both must see the recruit
            // closed and the lead with Egret.
            var party = member.Await<Not_PartyDataRefreshed>().partyData!;
            Assert.Equal((false, false), (party.m_isOpenRecruit, party.m_isPrivate));
            Assert.Equal("Egret", party.m_members.Single(one => one.isLeader).groupData.nickname);
        }
    }

    /// <summary>
    /// The same rule when the leader leaves instead of promoting someone: the terms go, and the
    /// lead passes to Egret.
    /// </summary>
    [Fact]
    public void A_leader_who_leaves_a_party_that_recruits_takes_its_terms_along_and_their_password_admits_nobody()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        var (stilt, _) = Play("town_square", "Stilt");
        heron.Get(new Req_CreateParty(true, "Reed hunt", true, "lantern"));
        egret.Get(new Req_JoinParty(heronsGroup.groupuid, "lantern"));
        egret.Heard.Clear();

        heron.Get(new Req_LeaveParty());

        var party = egret.Await<Not_PartyDataRefreshed>().partyData!;
        Assert.Equal((false, ""), (party.m_isOpenRecruit, party.m_recruitTitle));
        // Aims at the new leader with the old word, the one way in that would work if the terms
        // had passed on with the lead.
        Assert.Equal(ErrorCode.ThereIsNoParty, stilt.Ask(new Req_JoinParty(egretsGroup.groupuid, "lantern")).err);
    }

    /// <summary>
    /// Leaving the game is not leaving the party. Heron keeps a place in it and loses only the
    /// lead, so that those still playing are not stuck without a leader.
    /// </summary>
    [Fact]
    public void A_leader_who_leaves_the_game_hands_the_lead_to_a_member_still_playing_who_may_then_invite()
    {
        var ((heron, heronsGroup), (egret, egretsGroup), (stilt, stiltsGroup), (_, cranesGroup)) = FourAtTheSquare();
        heron.Get(new Req_CreateParty(true, "Reed hunt", true, "lantern"));
        egret.Get(new Req_JoinParty(heronsGroup.groupuid, "lantern"));
        heron.Get(new Req_InviteParty(stiltsGroup.groupuid));
        stilt.Get(new Req_AcceptParty(heronsGroup.groupuid));
        egret.Heard.Clear();

        heron.Dispose();

        // Every member still playing sees the lead pass to the first of them, and the away one's terms end with it.
        var led = egret.Await<Not_PartyLeaderChanged>().members;
        // The order of the members is unchanged. The mark alone moves, to the first in the list
        // who is still linked.
        Assert.Equal(
            [("Heron", false), ("Egret", true), ("Stilt", false)],
            led.Select(member => (member.groupData.nickname, member.isLeader))
        );
        Assert.Contains(stilt.Await<Not_PartyLeaderChanged>().members, member => member is { isLeader: true });
        Assert.False(egret.Await<Not_PartyDataRefreshed>().partyData!.m_isOpenRecruit);
        // Heron's place still counts while away, so the party is full with three. Stilt has to go
        // before Crane can be invited, and both acts show that Egret has a leader's rights.
        egret.Get(new Req_DismissPartyMember(stiltsGroup.groupuid));
        egret.Get(new Req_InviteParty(cranesGroup.groupuid));

        // The one who went comes back to the party as a member of it.
        var back = Play(name: "Heron").Game.Await<Not_PartyDataRefreshed>().partyData!;
        // Coming back does not return the lead to Heron.
        Assert.Equal(egretsGroup.groupuid, back.LeaderGroupUID);
    }

    /// <summary>
    /// The counterpart to a leader who only leaves the game: with the company deleted, the row goes
    /// as well and the place becomes free.
    /// </summary>
    [Fact]
    public void A_leader_who_deletes_their_company_leaves_the_party_and_the_next_member_leads_it()
    {
        var ((heron, heronsGroup), (egret, egretsGroup), (stilt, stiltsGroup), (crane, cranesGroup)) =
            FourAtTheSquare();
        Gather(heron, heronsGroup, egret, egretsGroup);
        heron.Get(new Req_InviteParty(stiltsGroup.groupuid));
        stilt.Get(new Req_AcceptParty(heronsGroup.groupuid));
        egret.Heard.Clear();

        heron.Get(new Req_CancelAccount());

        var left = egret.Await<Not_PartyMemberLeaved>().members;
        // Two rows instead of three, with the lead on the first who remains.
        Assert.Equal(
            [("Egret", true), ("Stilt", false)],
            left.Select(member => (member.groupData.nickname, member.isLeader))
        );
        // The party is theirs to lead, and has room again for one more.
        egret.Get(new Req_InviteParty(cranesGroup.groupuid));
        var joined = crane.Get(new Req_AcceptParty(egretsGroup.groupuid)).partyData!;
        // Newcomers are added at the end, so Crane stands behind those who were there before.
        Assert.Equal(["Egret", "Stilt", "Crane"], joined.m_members.Select(member => member.groupData.nickname));
        egret.Get(new Req_DismissPartyMember(stiltsGroup.groupuid));
    }

    /// <summary>
    /// Gives the id of the one member who does not lead. Single throws if there is none or more
    /// than one, so this fits a party of exactly two.
    /// </summary>
    private static long AMember(PartyData party) =>
        party.m_members.Single(member => !member.isLeader).groupData.groupuid;

    /// <summary>
    /// A member whose saves fail must not keep others from coming and going, nor be kept from being
    /// dismissed and asked back. The notices must reach Egret all through.
    /// </summary>
    [Fact]
    public void A_party_takes_members_in_and_lets_them_go_though_a_member_about_cannot_be_saved()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, egretsGroup) = Play("town_square", "Egret");
        var (stilt, stiltsGroup) = Play("town_square", "Stilt");
        Gather(heron, heronsGroup, egret, egretsGroup);
        heron.Get(new Req_InviteParty(stiltsGroup.groupuid));
        egret.Heard.Clear();

        using (FailingSaves(of: egretsGroup.groupuid))
        {
            // Egret, whose saves fail, hears each change of the party all the same.
            stilt.Get(new Req_AcceptParty(heronsGroup.groupuid));
            Assert.Equal(
                ["Heron", "Egret", "Stilt"],
                egret.Await<Not_PartyMemberInvited>().members.Select(member => member.groupData.nickname)
            );
            stilt.Get(new Req_LeaveParty());
            // Egret is awaited along with Heron, since a failing save must not cost a member the
            // news either.
            foreach (var member in new[] { heron, egret })
                Assert.Equal(
                    ["Heron", "Egret"],
                    member.Await<Not_PartyMemberLeaved>().members.Select(row => row.groupData.nickname)
                );
        }
        // Asked again once saves work, to show that Stilt's leaving was really carried out and not
        // merely announced.
        Assert.Equal(ErrorCode.ThereIsNoParty, stilt.Ask(new Req_LeaveParty()).err);

        // And the leader lets Egret go, and asks him back.
        using (FailingSaves(of: egretsGroup.groupuid))
        {
            heron.Get(new Req_DismissPartyMember(egretsGroup.groupuid));
            egret.Await<Not_DismissedFromParty>();
            heron.Get(new Req_InviteParty(egretsGroup.groupuid));
            Assert.Equal("Heron", egret.Await<Not_PartyInvited>().inviterGroupData!.nickname);
        }
        // Neither the dismissal nor the new invitation was undone or taken too far: Egret is out
        // of the party, and being invited does not make one a member.
        Assert.Equal(ErrorCode.ThereIsNoParty, egret.Ask(new Req_LeaveParty()).err);
    }

    /// <summary>
    /// The first pair invites and the second accepts. The inviter must be free of a party or
    /// allowed to invite into it, and there must be room. It does not wait for the notices that
    /// this causes, so tests that look for later ones clear Heard first.
    /// </summary>
    private static void Gather(Link heron, GroupData heronsGroup, Link egret, GroupData egretsGroup)
    {
        heron.Get(new Req_InviteParty(egretsGroup.groupuid));
        egret.Get(new Req_AcceptParty(heronsGroup.groupuid));
    }

    [Fact]
    public void A_member_who_travels_is_told_only_that_they_went_though_the_party_could_not_then_hear_of_it()
    {
        var (heron, heronsGroup) = Play("shore_1", "Heron");
        var (egret, egretsGroup) = Play("shore_1", "Egret");
        Gather(heron, heronsGroup, egret, egretsGroup);

        // His travel is saved; the disk fills before the party's card of him is.
        using (FailingSaves(of: egretsGroup.groupuid, after: 1))
        {
            Assert.Equal(Stage("town_square"), egret.Get(new Req_EnterField(Stage("town_square"))).address);
            // A later request used as a marker: once its answer is in, a second, failed answer to
            // the travel would have had time to arrive as well.
            egret.Send(new Req_ChannelInfoList());
            egret.Await<Ack_ChannelInfoList>();
            Assert.All(egret.Heard.OfType<Ack_EnterField>(), told => Assert.Equal(ErrorCode.OK, told.err));
        }
    }

    /// <summary>
    /// A resident's yes is given by the world itself as time passes, so no player is there to
    /// repeat it when a save fails. The invitation has to stay open and be tried again.
    /// </summary>
    [Fact]
    public void A_resident_takes_an_invitation_once_the_inviter_can_be_saved_again()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var (egret, _) = Play("town_square", "Egret");
        // Osric is not brought in by Play but lives in the world, and is found by the same search
        // as a player.
        var osric = Assert.Single(heron.Get(new Req_SearchFriend("Osric")).results).groupdata!;
        heron.Get(new Req_InviteParty(osric.groupuid));

        using (FailingSaves(of: heronsGroup.groupuid))
        {
            // Skips the longest time that a resident may think, so an answer is due and only the
            // failing saves can hold it back.
            Time.Skip(PartyFeature.ResidentThought.Most);
            // Two requests, so that the world has looked at the invitation between them.
            egret.Get(new Req_RefreshFriendData());
            egret.Get(new Req_RefreshFriendData());
            Assert.Empty(heron.Heard.OfType<Not_PartyMemberInvited>());
        }

        // The invitation is not sent again. The party formed here comes from the one that had to
        // wait.
        var together = heron.Await<Not_PartyMemberInvited>().members;
        Assert.Equal(["Heron", "Osric"], together.Select(member => member.groupData.nickname));
    }

    /// <summary>
    /// One player alone goes through the party rules with two residents: Osric, who accepts
    /// invitations, and Fennel, who leads a standing recruit.
    /// </summary>
    [Fact]
    public void A_lone_player_parties_with_the_worlds_residents_by_the_same_rules()
    {
        var (heron, heronsGroup) = Play("town_square", "Heron");
        var osric = Assert.Single(heron.Get(new Req_SearchFriend("Osric")).results).groupdata!;

        heron.Get(new Req_InviteParty(osric.groupuid));
        // No answer comes before the clock has moved, as a resident takes time to think.
        Assert.Empty(heron.Heard.OfType<Not_PartyMemberInvited>());
        Time.Skip(PartyFeature.ResidentThought.Most);
        var together = heron.Await<Not_PartyMemberInvited>().members;
        Assert.Equal(["Heron", "Osric"], together.Select(member => member.groupData.nickname));
        Assert.Equal(SimpleGroupData.State.Online, together[1].groupData.state);

        // The recruiter calls for its party in the world's chat, with the word that it asks for.
        var call = Assert.Single(
            heron.Get(new Req_RecentChatHistory(ChatType.World)).chatDatas,
            line => line.chatUserData?.nickname == "Fennel"
        );
        Assert.Contains("otter", call.message);
        // The chat line brings the party's data along, so a reader can see from it that the party
        // recruits and asks for a word.
        Assert.True(
            call.chatUserData!.partyData is { m_isOpenRecruit: true, m_isPrivate: true, m_recruitTitle: "Reed-hunt" }
        );
        var fennel = call.chatUserData!.groupuid;
        // The word is right, but Heron is still in the party with Osric, and that is what the
        // refusal names.
        Assert.Equal(ErrorCode.AlreadyPartyMember, heron.Ask(new Req_JoinParty(fennel, "otter")).err);

        // Left alone, the companion is free for the next invitation.
        heron.Get(new Req_LeaveParty());
        heron.Get(new Req_InviteParty(osric.groupuid));
        Time.Skip(PartyFeature.ResidentThought.Most);
        // Osric takes a second invitation after the first party ended, so being left must have
        // freed him too. Heron then leaves once more, to be able to join Fennel.
        heron.Await<Not_PartyMemberInvited>();
        heron.Get(new Req_LeaveParty());

        Assert.Equal(ErrorCode.PartyRecruitPasswordWrong, heron.Ask(new Req_JoinParty(fennel, "lamp")).err);
        var joined = heron.Get(new Req_JoinParty(fennel, "otter")).partyData!;
        Assert.Equal(
            (fennel, "Reed-hunt", ""),
            (joined.LeaderGroupUID, joined.m_recruitTitle, joined.m_recruitPassword)
        );
        // Heron is a plain member here, and residents' parties keep to the same rule that only the
        // leader invites unless it was opened to members.
        Assert.Equal(ErrorCode.PartyInviteIsNotAuthorized, heron.Ask(new Req_InviteParty(osric.groupuid)).err);

        // The recruiter's party waits for the next player after this one leaves.
        heron.Get(new Req_LeaveParty());
        // Heron can join again with the same word, behind Fennel as before, so the recruit neither
        // closed nor lost its leader when Heron left.
        Assert.Equal(
            [fennel, heronsGroup.groupuid],
            heron
                .Get(new Req_JoinParty(fennel, "otter"))
                .partyData!.m_members.Select(member => member.groupData.groupuid)
        );
    }

    /// <summary>Heron, Egret, Stilt and Crane, each in the game and at the town square.</summary>
    private (
        (Link Game, GroupData Group) Heron,
        (Link Game, GroupData Group) Egret,
        (Link Game, GroupData Group) Stilt,
        (Link Game, GroupData Group) Crane
    ) FourAtTheSquare() =>
        (
            Play("town_square", "Heron"),
            Play("town_square", "Egret"),
            Play("town_square", "Stilt"),
            Play("town_square", "Crane")
        );
}
