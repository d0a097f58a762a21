/*
 * Tests the behaviours that an animator state can hold: movement, a timed strike and a combo
 * counter. GiveSkill redefines the hero's template with a skill state containing the behaviour, so
 * it has to run before Arena creates the hero. The trigger named skill then enters that state, and
 * the sandbox runs past its one-second clip before the result is read.
 */
namespace BasicScripts.Tests.Shared.Combat;

public sealed class StateBehaviourTests : CombatTest
{
    /// <summary>
    /// A speed of 2 over the one-second clip gives 2 units. The warps add their offset either to
    /// the targeting point, -5 + 1 = -4, or to the hero's own place, 0 + 1 = 1.
    /// </summary>
    [Theory]
    [InlineData("<RushBehaviour speed='3' />", -4, 0)]
    [InlineData("<DashBehaviour ignoreSpeed='true' distance='3' />", -3, 0)]
    [InlineData("<DashBehaviour speed='2 0' />", -2, 0)]
    [InlineData("<DashBehaviour ignoreSpeed='true' toTagetingPoint='true' />", -5, 2)]
    [InlineData("<WarpBehaviour offset='1 0' />", -4, 2)]
    [InlineData("<WarpBehaviour toTargetingPoint='false' offset='1 0' />", 1, 0)]
    [InlineData("<CharacterTargetMoveBehaviour />", -5, 2)]
    public void A_state_carries_the_character_by_its_rule(string behaviour, float x, float y)
    {
        GiveSkill(behaviour);
        Arena();
        Hero.TargetingPoint = new(-5, 2);

        Hero.SetTrigger("skill");
        Sandbox.Run(2);

        AssertNear(new(x, y), Hero.position, within: 0.3f);
        Assert.False(Hero.IsSkilling);
    }

    [Theory]
    [InlineData(0.3f, 50)]
    [InlineData(0.7f, 0)]
    public void An_attack_state_strikes_once_unless_it_ends_first(float startTime, double lost)
    {
        GiveSkill(
            FormattableString.Invariant($"<CharacterAttackBehaviour damageID='{Strike}' startTime='{startTime}' />")
        );
        var monster = Arena(Vector2.Left)[0];

        Hero.SetTrigger("skill");
        Sandbox.Run(2);

        Assert.Equal(lost, Lost(monster));
    }

    [Fact]
    public void A_combo_counts_round_and_starts_over_after_a_rest()
    {
        GiveSkill(
            "<SequencialAnimBehaviour parameter='step' begin='1' end='3' initial_timer='2' /><State name='swing' clip='skill' />"
        );
        Arena();

        // The fourth swing wraps from 3 to 1. The 4 seconds run after it, longer than the timer of
        // 2, so the fifth gives 1 again instead of 2.
        Assert.Equal([1, 2, 3, 1, 1], ((float[])[1.2f, 1.2f, 1.2f, 4, 1.2f]).Select(Swing).ToList());

        int Swing(float seconds)
        {
            Hero.SetTrigger("skill");
            Sandbox.Run(seconds);
            return Hero.anim!.GetInt("step");
        }
    }

    /// <summary>Replaces the skill state with one of a second that holds the given XML.</summary>
    private static void GiveSkill(string content)
    {
        Assets.Define(
            "Assets/Anim/Gifted.xml",
            $"""
            <AnimatorController base="Fighter" ints="step">
              <State name="skill" on="arrive -> idle; end -> idle">{content}</State>
              <Clip name="skill" length="1" />
            </AnimatorController>
            """
        );
        // The quotation marks belong to the search, so only a whole attribute value is exchanged
        // and longer names containing Fighter are left alone.
        Assets.Define(HeroPath, Fighter("Player").Replace("\"Fighter\"", "\"Gifted\""));
    }
}
