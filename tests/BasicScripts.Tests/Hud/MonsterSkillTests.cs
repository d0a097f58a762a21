/*
 * Checks the view that shows one skill of a monster, found by its trigger name, and how its icon
 * and count follow the cooldown. The cooldown lives in the player's group data under the skill's
 * guid, not on the monster, so the test writes it there and lets time run. The view reports
 * changes through its on and off events, which are collected in a list and compared in order.
 */
using BasicScripts.Tests.Shared.PlayerState;

namespace BasicScripts.Tests.Hud;

/// <summary>The target panel's picture of the monster's skill, with its cooldown kept with the player who fights it.</summary>
public sealed class MonsterSkillTests : PlayerStateTest
{
    [Fact]
    public void The_skill_counts_down_its_own_cooldown_only_and_an_expired_one_shows_no_count()
    {
        var monster = Template
            .Parse(
                """
                <Node>
                  <Character>
                    <attackInfo triggerName="attack" />
                    <attackInfo triggerName="skill2" coolTime="4" />
                  </Character>
                </Node>
                """
            )
            .Instantiate();
        var card = Template
            .Parse(
                """
                <Canvas>
                  <Panel>
                    <GUIData_ModelData />
                    <GUIExt_ModelData_MonsterSkill skillTriggerName="skill2" coolTimeIcon="#rest" countText="#count" />
                    <Image id="rest" />
                    <Label id="count" />
                  </Panel>
                </Canvas>
                """
            )
            .Instantiate();
        Sandbox.Step();
        var skill = card.GetInChildren<GUIExt_ModelData_MonsterSkill>()!;
        var (rest, count) = (
            card.FindDescendant("rest")!.Require<Image>(),
            card.FindDescendant("count")!.Require<Label>()
        );
        var events = new List<string>();
        skill.onCoolTimeEvent.Add(() => events.Add("on"));
        skill.offCoolTimeEvent.Add(() => events.Add("off"));
        card.GetInChildren<GUIData_ModelData>()!.SetModelData(monster);
        // "skill2" is the second attackInfo, hence index 1.
        var slam = monster.Require<Character>().attackInfos[1];
        Assert.Same(slam, skill.currentSkill);
        var cooldowns = API.Game.GroupData!.cooltimeManager;

        // Drops what setting the model raised, so that the list holds only answers to cooldowns.
        events.Clear();
        cooldowns.SetCoolTime("another", 3, 4);
        Sandbox.Run(0.3f);
        Assert.Empty(events);
        Assert.Equal("", count.Text);

        // Nothing is left of 4 seconds: this counts as off, and the label stays empty instead of
        // showing a zero.
        cooldowns.SetCoolTime(slam.guid, 0, 4);
        Sandbox.Run(0.3f);
        Assert.Equal(["off"], events);
        Assert.Equal("", count.Text);

        events.Clear();
        // 2 of 4 seconds are left. After 1.05 seconds 0.95 remain, so the icon is filled to 0.95 /
        // 4, about 0.24, and the count reads 0.9 or 1.0 by rounding.
        cooldowns.SetCoolTime(slam.guid, 2, 4);
        Sandbox.Run(1.05f);
        // A newly set cooldown raises "off" before its "on".
        Assert.Equal(["off", "on"], events);
        Assert.InRange(rest.FillAmount, 0.2f, 0.3f);
        Assert.Matches(@"^(0\.9|1\.0)$", count.Text);
        Sandbox.Run(1.5f);
        Assert.Equal(["off", "on", "off"], events);
        Assert.Equal(0f, rest.FillAmount);
    }
}
