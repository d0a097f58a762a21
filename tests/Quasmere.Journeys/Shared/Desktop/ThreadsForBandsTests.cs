using Quasmere.Desktop;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>
/// More threads draw the bands while they come late, up to the most that may, and fewer again once fewer would draw
/// them well within the frame's time; never fewer than the count asked for.
/// </summary>
public sealed class ThreadsForBandsTests
{
    private static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(16.7);

    [Theory]
    [InlineData(4, 12, new[] { 15.0, 15.0, 15.0 }, new[] { 8, 12, 12 })]
    [InlineData(4, 12, new[] { 6.0, 6.0 }, new[] { 4, 4 })]
    [InlineData(4, 12, new[] { 15.0, 15.0, 3.0, 3.0, 3.0 }, new[] { 8, 12, 6, 4, 4 })]
    [InlineData(4, 12, new[] { 15.0, 6.0 }, new[] { 8, 8 })]
    [InlineData(4, 3, new[] { 15.0 }, new[] { 4 })]
    [InlineData(1, 12, new[] { 30.0 }, new[] { 1 })]
    public void The_count_follows_how_long_the_bands_took(int asked, int most, double[] bands, int[] counts)
    {
        var threads = new ThreadsForBands(most) { Asked = asked };
        for (var i = 0; i < bands.Length; i++)
        {
            for (var frame = 0; frame < ThreadsForBands.FramesJudged; frame++)
                threads.Judge(TimeSpan.FromMilliseconds(bands[i]), Frame);
            Assert.Equal(counts[i], threads.Drawing);
        }
    }

    [Fact]
    public void A_third_of_the_frames_late_is_enough_and_asking_again_starts_anew()
    {
        var threads = new ThreadsForBands(12) { Asked = 4 };
        for (var frame = 0; frame < ThreadsForBands.FramesJudged; frame++)
            threads.Judge(TimeSpan.FromMilliseconds(frame % 3 == 0 ? 14 : 4), Frame);
        Assert.Equal(8, threads.Drawing);

        threads.Asked = 4;
        Assert.Equal(4, threads.Drawing);
    }
}
