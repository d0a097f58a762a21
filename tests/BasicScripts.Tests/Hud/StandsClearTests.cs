namespace BasicScripts.Tests.Hud;

public sealed class StandsClearTests : HudTest
{
    [Fact]
    public void The_challenge_stands_beside_a_column_that_grows_into_it_above_the_buttons_and_comes_back_when_it_shrinks()
    {
        var clear = Show<StandsClear>(
            """
            <Panel anchor="fill">
              <Node><StandsClear panel="#challenge" of="#column" above="#buttons" /></Node>
              <Column id="column" width="256" gap="8" anchor="top-left" margin="16 148 0 0">
                <Panel id="quest" height="90" />
                <Panel id="hunt" height="124" active="false" />
              </Column>
              <Column id="challenge" anchor="bottom-left" margin="16 0 0 84" width="296" height="228" />
              <Row id="buttons" anchor="bottom-right" margin="0 0 16 26" width="880" height="88" />
            </Panel>
            """
        );
        (float Left, float Bottom) Place(float quest, bool hunting)
        {
            Part("quest").Require<Widget>().Height = quest;
            Part("hunt").SetActive(hunting);
            Sandbox.Step(3);
            var challenge = clear.panel!;
            Assert.False(challenge.ScreenRect.Overlaps(Part("column").Require<Widget>().ScreenRect));
            Assert.False(challenge.ScreenRect.Overlaps(Part("buttons").Require<Widget>().ScreenRect));
            return (challenge.Margin.Left, challenge.Margin.Bottom);
        }

        // A quest of one step and its hunt leave the challenge its place.
        Assert.Equal((16, 84), Place(90, hunting: true));
        // A chapter of four steps with the hunt below reaches some 40 points into it: it steps aside, above the buttons.
        Assert.Equal((288, 130), Place(170, hunting: true));
        // Without the hunt there is room again.
        Assert.Equal((16, 84), Place(170, hunting: false));
    }
}
