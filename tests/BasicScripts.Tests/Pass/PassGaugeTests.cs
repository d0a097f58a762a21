/*
 * Checks the pass gauge as plain arithmetic through the static Fill, and as a header built from
 * markup whose label is written by the gauge's Climbing and AtTop events.
 */
namespace BasicScripts.Tests.Pass;

public sealed class PassGaugeTests : PlayerStateTest
{
    /// <summary>
    /// The fill is (level - offset) / max, kept between 0 and 1: level 35 gives (35 - 10) / 50 =
    /// 0.5, and it is full at 60, not at 50. A max of zero gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 50, 0)]
    [InlineData(10, 10, 50, 0)]
    [InlineData(35, 10, 50, 0.5)]
    [InlineData(60, 10, 50, 1)]
    [InlineData(99, 10, 50, 1)]
    [InlineData(7, 0, 0, 0)]
    public void The_pass_gauge_fills_with_the_levels_climbed_above_its_start(
        int level,
        int offset,
        int max,
        float fill
    ) => Assert.Equal(fill, GUI_PassPlayerLevelGauge.Fill(level, offset, max));

    [Fact]
    public void The_pass_header_stops_saying_on_the_way_once_the_last_level_is_reached()
    {
        Player.ResetGroupData(Group());
        var header = Template
            .Parse(
                """
                <Row>
                  <Label id="level" />
                  <Gauge id="gauge">
                    <GUI_PassPlayerLevelGauge gauge="#gauge" offset="0" max="20"
                                              Climbing="#level.Text = climbing" AtTop="#level.Text = at top" />
                  </Gauge>
                </Row>
                """
            )
            .Instantiate();
        Sandbox.Step();
        var level = header.GetInChildren<Label>()!;
        var knight = Bag.Get(KnightUid)!;

        // The label follows as soon as the level is set, without a sandbox step.
        knight.Level = 19;
        Assert.Equal("climbing", level.Text);
        knight.Level = 20;
        Assert.Equal("at top", level.Text);
        knight.Level = 25;
        Assert.Equal("at top", level.Text);
    }
}
