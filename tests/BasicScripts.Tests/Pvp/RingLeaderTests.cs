namespace BasicScripts.Tests.Pvp;

/// <summary>Who leads the company while it stands in the ring, whose line-up names no leader of its own.</summary>
public sealed class RingLeaderTests : PlayTest
{
    [Fact]
    public void In_the_ring_the_everyday_leader_leads_and_nobody_is_put_into_the_team_again()
    {
        (Stage.townStage, Stage.pvpStage) = (false, true);
        Enter();
        Assert.Equal(CharacterGroup.PVP, GamePlayInstanceManager.CurrentCharacterGroup);

        for (var read = 0; read < 3; read++)
        {
            Assert.Equal(HeroUid, Vorlake.API.Character.MainCharacterItem?.uid);
            Assert.Equal(HeroUid, Vorlake.API.Character.OwnedMainCharacterItem?.uid);
        }

        Assert.DoesNotContain(Sandbox.Log.Warnings, warning => warning.Message.Contains("equiped"));
    }
}
