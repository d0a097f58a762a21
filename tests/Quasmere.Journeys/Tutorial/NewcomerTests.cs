using BasicScripts;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Tutorial;

/// <summary>A newcomer who stands among the tutorial's monsters, reading something, is not felled there.</summary>
public sealed class NewcomerTests : StageTest
{
    [Theory]
    [InlineData("tutorial_landing", false)]
    [InlineData("shore_1", true)]
    public void A_hero_left_among_monsters_falls_only_outside_the_tutorial(string stage, bool falls)
    {
        SignIn(1);
        ShowHud();
        Enter(stage);
        Sandbox.Run(0.5f);
        GameManager.StopHuntAuto();
        foreach (var member in Hero.unitManager!.FindTeamUnits(Hero, otherTeam: false))
            member.status!.ChangeHealth(5 - member.status.CurrentHealth, Status.ChangeReason.Hit);
        var near = Monsters.MinBy(monster => (monster.position - Hero.position).LengthSquared)!;
        Hero.SetPositionForce(near.position - new Vector3(0.6f, 0));

        var lowest = Hero.status.CurrentHealth;
        for (var seconds = 0; seconds < 30 && !Hero.IsDie; seconds++)
        {
            Sandbox.Run(1);
            lowest = Math.Min(lowest, Hero.status.CurrentHealth);
        }
        UIDriver.SaveScreen($"Newcomer_{stage}");

        Assert.Equal(falls, Hero.IsDie);
        Assert.True(lowest < 5, "The monsters never struck.");
    }
}
