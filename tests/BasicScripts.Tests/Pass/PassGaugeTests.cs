namespace BasicScripts.Tests.Pass;

public sealed class PassGaugeTests
{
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
}
