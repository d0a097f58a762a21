using static Vorlake.API.Party.Event;

namespace BasicScripts.Tests;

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
    public void News_of_a_party_that_the_player_is_not_in_is_logged_and_ignored()
    {
        API.Party.UpdateMember(PartyOf(7).m_members);

        AssertError("there is no party");
        Assert.Empty(news);
    }
}
