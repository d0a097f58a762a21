using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>The target card shows the Old Gullet's mud rain and how long it rests between falls.</summary>
public sealed class TargetSkillTests : StageTest
{
    private static Node Skill => Named("TargetSkill");

    private static Node Count => Named("TargetSkillCount");

    private static Node Named(string name) => Scene.AllNodes().First(node => node.Name == name);

    [Fact]
    public void The_bosss_mud_rain_counts_down_on_the_target_card_once_he_lets_it_fall()
    {
        SignIn(12, "tide");
        ShowHud();
        Enter("fen_3");
        var gullet = (Character)Placed("fen_3_old_gullet");
        var rain = gullet.attackInfos.Find(attack => attack.triggerName == "skill2")!;
        var cooldowns = GameSaveData.instance.playerData.cooltimeManager;

        // The fen's smaller monsters are out of the way, and the hero stands before the boss.
        foreach (var other in Monsters.Where(monster => monster != gullet))
            other.Die();
        Hero.SetPositionForce(gullet.position with { X = gullet.position.X - 2.5f });
        Sandbox.Step(2);
        Tap(gullet);
        Sandbox.RunUntil(() => Skill.IsActive, withinSeconds: 30);
        // Another key leaves the card as it was.
        cooldowns.SetCoolTime("another", 5, 5);
        Sandbox.Step(2);
        Assert.False(Count.IsActive);

        Sandbox.RunUntil(() => Count.IsActive, withinSeconds: 120);
        Assert.False(cooldowns.CheckCooltime(rain.guid));
        var first = Seconds();
        Sandbox.Run(1);
        Assert.InRange(Seconds(), first - 1.3, first - 0.7);
        UIDriver.SaveScreen("Hud_TargetSkill");

        // A cooldown that has run out already shows no counter.
        cooldowns.SetCoolTime(rain.guid, 0, 9);
        Sandbox.Step(2);
        Assert.False(Count.IsActive);
    }

    private static double Seconds() =>
        double.Parse(Count.Get<Label>()!.Text, System.Globalization.CultureInfo.InvariantCulture);
}
