/*
 * Loads one animator controller that builds on another, plays an attack on it and checks the state
 * that results. PickAttack, written as an element inside the attack state, sets the int that this
 * state's entry rule then tests.
 */
namespace Vorlake.Engine.Tests.Animation;

using Assets = Vorlake.Engine.Assets;

public sealed class WrittenControllerTests : EngineTest
{
    [Fact]
    public void A_controller_is_written_with_a_base_behaviours_and_cues()
    {
        Assets.Define(
            "Assets/Biped.xml",
            """
            <AnimatorController floats="attackspeed=2 socialAction" ints="random">
              <State name="alive" on="die">
                <State name="idle" on="attack" />
                <State name="attack" entry="random=1 -> thrust" on="end -> idle">
                  <PickAttack choice="1" />
                  <State name="slash" />
                  <State name="thrust" clip="slash" speedBy="attackspeed" />
                </State>
              </State>
              <Clip name="slash" /> <Clip name="die" />
            </AnimatorController>
            """
        );
        Assets.Define(
            "Assets/Knight.xml",
            """<AnimatorController base="Biped"><Clip name="slash" length="3"><Cue at="0.1" call="Typo" /></Clip></AnimatorController>"""
        );
        var animator = Template
            .Parse("""<Node><Animator controller="Knight" /></Node>""")
            .Instantiate()
            .Require<Animator>();

        animator.SetTrigger("attack");
        Engine.Run(0.5f);

        // Reaching thrust shows that OnMachineEnter had set random to 1 before the entry rule was
        // tested. Thrust plays the clip named slash, whose length Knight sets to 3, at an
        // attackspeed of 2: 3 / 2 = 1.5.
        Assert.Equal(("thrust", 1.5f), (animator.State.Name, animator.State.Length));
        // Nothing on the node answers to the cue's call, which must give one warning and not an
        // exception.
        Assert.Contains("'Typo'", Assert.Single(Engine.Log.Warnings).Message);
    }

    public sealed class PickAttack : StateBehaviour
    {
        public int Choice { get; init; }

        protected internal override void OnMachineEnter() => Animator.SetInt("random", Choice);
    }
}
