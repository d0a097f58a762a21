using static Vorlake.API.Party.Event;

namespace BasicScripts.Tests.Social;

public sealed class PartyTests : ApiTest
{
    private readonly List<string> news = [];

    public PartyTests()
    {
        OnPartyStart.Add(() => news.Add("start"));
        OnPartyEnd.Add(() => news.Add("end"));
        OnMemberChanged.Add(() => news.Add("changed"));
        OnMemberInvited.Add(member => news.Add($"+{member.groupData.groupuid}"));
        OnMemberLeaved.Add(member => news.Add($"-{member.groupData.groupuid}"));
        OnInvitePolicyChanged.Add(() => news.Add("invite"));
        OnRecruitPolicyChanged.Add(() => news.Add("recruit"));
    }

    [Fact]
    public void A_party_announces_its_start_only_the_policies_that_change_and_its_end()
    {
        var recruiting = PartyOf(GroupUid, 7);
        recruiting.m_recruitTitle = "Bog run";

        API.Party.SetParty(PartyOf(GroupUid, 7));
        API.Party.SetParty(recruiting);
        API.Party.IsAnyoneCanInvite = false;
        API.Party.IsAnyoneCanInvite = true;
        Assert.Equal("Bog run", Player.PartyData?.m_recruitTitle);
        API.Party.SetParty(null);

        Assert.Equal(["start", "changed", "changed", "recruit", "invite", "end", "changed"], news);
        Assert.Null(Player.PartyData);
    }

    [Fact]
    public void A_party_update_puts_its_terms_back_in_the_form_and_says_that_nothing_is_left_to_set()
    {
        API.Party.SetParty(PartyOf(GroupUid, 7));
        var form = Template
            .Parse(
                """
                <Node>
                  <GUIData_Party toggleRecruitOpen="#open" togglePrivate="#private" recruitTitle="#title" recruitPassword="#password" />
                  <Toggle id="open" /><Toggle id="private" /><InputField id="title" /><InputField id="password" />
                </Node>
                """
            )
            .Instantiate()
            .Require<GUIData_Party>();
        var said = new List<string>();
        form.OnConfigSame.Add(() => said.Add("same"));
        form.OnConfigDifferent.Add(() => said.Add("different"));
        Sandbox.Step();

        form.recruitPassword!.Text = "reeds";
        Assert.Equal("different", said[^1]);
        API.Party.SetParty(PartyOf(GroupUid, 7));

        Assert.Equal("", form.RecruitPassword);
        Assert.Equal("same", said[^1]);
    }

    [Fact]
    public void Newcomers_are_announced_before_leavers_and_the_others_keep_their_place()
    {
        API.Party.SetParty(PartyOf(GroupUid, 7));
        news.Clear();
        var members = PartyOf(8, GroupUid).m_members;
        members[1].isLeader = true;

        API.Party.UpdateMember(members);

        Assert.Equal(["+8", "-7", "changed"], news);
        Assert.Equal([GroupUid, 8], API.Party.Members.Select(member => member.groupData.groupuid));
        Assert.True(API.Party.IsInvitable);
    }

    [Fact]
    public void The_same_members_in_another_order_keep_their_places_and_records()
    {
        API.Party.SetParty(PartyOf(GroupUid, 7));
        var before = API.Party.Members.ToArray();
        news.Clear();

        API.Party.UpdateMember(PartyOf(7, GroupUid).m_members);

        Assert.Equal(["changed"], news);
        Assert.Equal(before.Length, API.Party.Members.Count);
        Assert.All(before.Zip(API.Party.Members), pair => Assert.Same(pair.First, pair.Second));
    }

    [Fact]
    public void A_party_record_without_members_is_no_party()
    {
        API.Party.SetParty(PartyOf());
        news.Clear();

        API.Party.UpdateMember(PartyOf(7).m_members);

        AssertError("there is no party");
        Assert.Empty(news);
        Assert.Empty(API.Party.Members);
        Assert.False(API.Party.IsParty);
    }

    [Fact]
    public void The_huds_party_hides_once_the_player_is_left_alone_in_it()
    {
        var (list, slots) = TwoSlotMemberList(new GUI_PartyMemberList { hideSelf = true });
        var shown = new List<bool>();
        list.OnParty.Add(() => shown.Add(true));
        list.OnNotParty.Add(() => shown.Add(false));

        API.Party.SetParty(PartyOf(GroupUid, 7));
        Assert.Equal([false, true], slots.Select(slot => slot.Node.ActiveSelf));
        API.Party.UpdateMember(PartyOf(GroupUid).m_members);
        API.Party.SetParty(null);

        Assert.Equal([true, false, false], shown[^3..]);
    }

    [Fact]
    public void A_party_of_one_says_why_it_earns_no_bonus_rather_than_promise_none()
    {
        var bonus = new Label();
        new Node("bonus").Add(bonus);
        TwoSlotMemberList(
            new GUI_PartyMemberList
            {
                m_textInfos =
                [
                    new()
                    {
                        m_textInfo = bonus,
                        format = "{0}: +{1:0%} gold",
                        alone = "Alone: no bonus",
                    },
                ],
            }
        );

        API.Party.SetParty(PartyOf(GroupUid));
        Assert.Equal("Alone: no bonus", bonus.Text);
        API.Party.UpdateMember(PartyOf(GroupUid, 7).m_members);
        Assert.Equal("2: +0% gold", bonus.Text);
    }

    [Fact]
    public void News_of_a_party_that_the_player_is_not_in_is_logged_and_ignored()
    {
        API.Party.UpdateMember(PartyOf(7).m_members);

        AssertError("there is no party");
        Assert.Empty(news);
    }

    [Theory]
    [InlineData("Reed hunt", 10, "Reed hunt")]
    [InlineData("Reed huntin", 10, "Reed hunt..")]
    [InlineData("Reed hunting at dusk", 0, "Reed hunting at dusk")]
    [InlineData(null, 10, "")]
    public void A_plate_shortens_a_long_recruiting_title(string? title, int limit, string shown) =>
        Assert.Equal(shown, GUIExt_SyncParty_Recruit.Shortened(title, limit));

    [Fact]
    public void Recruiting_shows_on_its_leaders_plate_alone()
    {
        var party = new SyncPartyData
        {
            m_leadergroupuid = 7,
            m_isOpenRecruit = true,
            m_recruitTitle = "Bog run",
        };
        var (card, holder) = (new GUIData_SimpleGroup(), new GUIData_SyncParty());
        var recruit = new GUIExt_SyncParty_Recruit { guidata_syncparty = holder, guidata_simplegroup = card };
        var shown = new List<string>();
        recruit.OnOpenRecruit.Add(() => shown.Add("open"));
        recruit.OnCloseRecruit.Add(() => shown.Add("closed"));
        Spawn(recruit);

        card.UserData = new() { groupuid = 7 };
        holder.syncPartyData = party;
        Assert.Equal("open", shown[^1]);
        card.UserData = new() { groupuid = 8 };
        Assert.Equal("closed", shown[^1]);
    }

    [Fact]
    public void A_member_slot_follows_its_heros_health_and_falls_back_on_the_card()
    {
        var slot = Spawn(new GUIData_PartyMember());
        var gauge = new GUIExt_PartyMember_HPGauge { data = slot, gaugeHP = new Node("hp").Add(new Image()) };
        Spawn(gauge);
        slot.MemberData = new(
            new()
            {
                groupuid = 8,
                hp = 0.25,
                state = SimpleGroupData.State.Online,
            }
        );
        Assert.Equal(0.25f, gauge.gaugeHP.FillAmount);
        slot.MemberData = null;
        Assert.Equal(1f, gauge.gaugeHP.FillAmount);
    }

    [Theory]
    [InlineData(SimpleGroupData.State.Online, true, true)]
    [InlineData(SimpleGroupData.State.AwayFromDevice, true, true)]
    [InlineData(SimpleGroupData.State.Offline, false, false)]
    public void A_member_who_left_the_game_is_shown_away_with_no_health(
        SimpleGroupData.State state,
        bool online,
        bool healthShown
    )
    {
        var slot = Spawn(new GUIData_PartyMember());
        var gauge = new GUIExt_PartyMember_HPGauge { data = slot, gaugeHP = new Node("hp").Add(new Image()) };
        var presence = new GUIExt_PartyMember_OnOffline { data = slot };
        var told = new List<bool>();
        presence.onlineEvent.Add(() => told.Add(true));
        presence.offlineEvent.Add(() => told.Add(false));
        Spawn(gauge);
        Spawn(presence);

        // The world keeps the health that their hero last had, which is full for one who left the game in town.
        slot.MemberData = new(
            new()
            {
                groupuid = 8,
                hp = 1,
                state = state,
            }
        );
        Assert.Equal([online], told);
        Assert.Equal(healthShown, gauge.gaugeHP.Node.ActiveSelf);

        // Back in the game, their health shows again.
        slot.MemberData = new(
            new()
            {
                groupuid = 8,
                hp = 0.5,
                state = SimpleGroupData.State.Online,
            }
        );
        Assert.True(gauge.gaugeHP.Node.ActiveSelf);
        Assert.Equal(0.5f, gauge.gaugeHP.FillAmount);
    }

    [Theory]
    [InlineData(7L, true, "private")]
    [InlineData(7L, false, "public")]
    [InlineData(GroupUid, true, "")]
    public void Joining_another_s_party_is_told_as_private_or_public_and_one_s_own_party_is_not_joined(
        long leader,
        bool isPrivate,
        string told
    )
    {
        var holder = Spawn(
            new GUIData_SyncParty
            {
                syncPartyData = new() { m_leadergroupuid = leader, m_isPrivate = isPrivate },
            }
        );
        var join = holder.Node.Add(new GUIExt_SyncParty_Join { guidata_syncparty = holder });
        List<string> heard = [];
        join.JoinPrivate.Add(() => heard.Add("private"));
        join.JoinPublic.Add(() => heard.Add("public"));

        join.Check();

        Assert.Equal(told, string.Join(' ', heard));
    }
}
