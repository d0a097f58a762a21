/*
 * Checks that the column of finds moves right of the visible panels and returns to its own margin
 * when none is shown, whatever the order of the changes.
 */
namespace BasicScripts.Tests.Hud;

public sealed class NoticesBesideTests : HudTest
{
    [Fact]
    public void The_feed_of_finds_stands_beside_whichever_panel_shows_whatever_came_or_went_last()
    {
        var beside = Show<NoticesBeside>(
            """
            <Panel anchor="fill">
              <Node><NoticesBeside column="#gains" panels="#party #challenge" /></Node>
              <Column id="gains" anchor="bottom-left" margin="16 0 0 136" width="100" height="40" />
              <Column id="party" anchor="top-left" margin="16 264 0 0" width="256" height="200" active="false" />
              <Column id="challenge" anchor="bottom-left" margin="16 0 0 84" width="296" height="120" active="false" />
            </Panel>
            """
        );
        // Applies the changes together, gives the layout a few steps to follow, and returns the
        // column's left margin; without changes it reads the resting place.
        float Left(params (string Panel, bool Shown)[] changes)
        {
            foreach (var (panel, shown) in changes)
                Part(panel).SetActive(shown);
            Sandbox.Step(3);
            return beside.column!.Margin.Left;
        }

        Assert.Equal(16, Left());
        // The panel's margin of 16, its width of 256 and a gap of 16 make 288. The challenge gives
        // 16 + 296 + 16 = 328, and with both shown the one reaching further right decides.
        Assert.Equal(288, Left(("party", true)));
        Assert.Equal(328, Left(("challenge", true)));
        // The challenge goes at the next stage while the party's panel stays: the feed stays beside the party.
        Assert.Equal(288, Left(("challenge", false)));
        Assert.Equal(16, Left(("party", false)));
    }
}
