/*
 * Pits the hero against one kind of monster at a time and checks that it shows each attack listed
 * for it, hurts the hero and can then be killed. The theory method drives the fight in the
 * sandbox: while it waits, it calls TickOff over and over, which strikes names off the shared list
 * of unseen attacks. Only when that list is empty does the hero strike back, so the monster's
 * death can't cut its attacks short.
 */
using BasicScripts;
using GameServer_C2S;
using Vorlake.Engine;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Shared.Fights;

public sealed class MonsterTests : ArenaTest
{
    [Theory]
    [InlineData("redcap", "swat")]
    [InlineData("bogfrog", "spit")]
    [InlineData("mudclaw", "swat shield")]
    [InlineData("reedling", "dart")]
    [InlineData("wisp", "ember")]
    [InlineData("duskmoth", "swat dust")]
    [InlineData("bristleback", "swat trample")]
    [InlineData("cairn", "swat slam_warning slam")]
    [InlineData("old_gullet", "tongue flop_warning flop falling_mud mud rage")]
    [InlineData("snuffer", "sweep shade undertow nova_warning nova")]
    public void A_wounded_monster_uses_all_its_attacks_and_can_be_finished_off(string kind, string attacks)
    {
        SignIn(level: 20, gear: "lantern");
        var monster = Face(level: 1, kind)[0];
        monster.status.CurrentHealth *= 0.3;
        monster.Node.Require<Controller_AI>().Alarm(Hero);

        var unseen = attacks.Split(' ').ToList();
        // The condition gives up by itself after 60 seconds, before the limit of 70, so that
        // Assert.Empty names the attacks that never came.
        var deadline = Time.Now + 60;
        Sandbox.RunUntil(() => TickOff(monster, kind, unseen) || Time.Now > deadline, 70);
        Assert.Empty(unseen);
        Sandbox.RunUntil(() => Lost(Hero) > 0, 5);
        AssertNumbersClearTheName();

        Hero.AttackTarget(monster);
        Sandbox.RunUntil(() => monster.IsDie, 15);
        Sandbox.Run(0.3f);
        Photograph($"{kind}_dying");
        Sandbox.Run(2);

        // The death is reported to the server exactly once, even with two more seconds run after
        // it.
        Assert.Single(Server.Sent<Req_KillMonster>());
        Assert.False(monster.Node.IsActive);
    }

    /// <summary>No number floating over the field covers the hero's name. A long fight may have let the numbers of its first blows fade.</summary>
    private void AssertNumbersClearTheName()
    {
        var name = Hero
            .Node.SelfAndDescendants()
            .Where(node => node.Name == "playerName" && node.IsActive)
            .Select(node => node.Get<Widget>()!.ScreenRect)
            .Single();
        // The list may be empty, and the check then passes; the name above must be there exactly
        // once.
        var numbers = DamagePopup
            .Current!.Node.SelfAndDescendants()
            .Where(node => node.Name == "digits" && node.IsActive)
            .Select(node => node.Get<Widget>()!.ScreenRect)
            .ToList();
        Assert.DoesNotContain(numbers, number => number.Overlaps(name));
    }

    /// <summary>Photographs each attack's effect as it first appears, and says whether all have.</summary>
    private bool TickOff(Character monster, string kind, List<string> unseen)
    {
        // Effects come from hits and from the monster's buffs. File names are compared whole, so
        // "slam_warning" does not tick off "slam".
        var shown = Play
            .damageManager.Damages.Select(hit => hit.damageData?.childTemplateName)
            .Concat(monster.GetBuffs().Select(buff => buff.buffData?.childTemplateName))
            .Select(Path.GetFileNameWithoutExtension);
        // One call strikes off one name at most; a second effect in sight at that moment waits for
        // the next call.
        if (unseen.Find(shown.Contains) is { } seen)
        {
            unseen.Remove(seen);
            Photograph($"{kind}_{seen}");
        }

        return unseen.Count == 0;
    }
}
