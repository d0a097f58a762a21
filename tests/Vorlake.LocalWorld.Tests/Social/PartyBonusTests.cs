namespace Vorlake.LocalWorld.Tests.Social;

/// <summary>Company pays: each member of a party on the player's stage adds a tenth to what a kill gives, the player too.</summary>
public sealed class PartyBonusTests : WorldTest
{
    private const string Redcap = "shore_1_redcap_1";

    [Fact]
    public void A_kill_pays_a_fifth_more_to_two_on_one_stage_a_tenth_to_one_whose_partner_is_elsewhere_and_nothing_alone()
    {
        var (ann, annsGroup) = Play("shore_1", "Ann");
        var (bob, bobsGroup) = Play("shore_1", "Bob");
        // Each kill is also raised by the points of the day, which a few kills hardly touch.
        var lone = Kill(ann, Redcap);

        ann.Get(new Req_CreateParty(false, "", false, ""));
        Assert.Equal(lone.expBonus, Kill(ann, Redcap).expBonus);

        ann.Get(new Req_InviteParty(bobsGroup.groupuid));
        bob.Get(new Req_AcceptParty(annsGroup.groupuid));
        var together = Kill(ann, Redcap);
        Assert.Equal(lone.expBonus + 0.2, together.expBonus, precision: 5);
        Assert.Equal(lone.expBonus + 0.2, Kill(bob, Redcap).expBonus, precision: 5);
        Assert.True(together.rewardExp > lone.rewardExp);

        Travel(bob, Stage("shore_1"), "town_square");
        Assert.Equal(lone.expBonus + 0.1, Kill(ann, Redcap).expBonus, precision: 5);
    }
}
