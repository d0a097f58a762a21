/*
 * Feeds chosen drawing times to ThreadsForBands in batches of FramesJudged and checks the thread
 * count after each batch.
 */
using Quasmere.Desktop;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>
/// One thread draws while the frames come late, and twice the threads again once the frames are drawn well within their
/// time, up to the count asked for and never more.
/// </summary>
public sealed class ThreadsForBandsTests
{
    private static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(16.7);

    /// <summary>
    /// Against a frame of 16.7 ms, drawing for 15 ms brings the count down to one, 3 ms doubles it
    /// and 10 ms leaves it: with 8 asked for, batches of 15, 3, 3 and 3 ms give 1, 2, 4 and 8.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 15.0, 15.0 }, new[] { 1, 1 })]
    [InlineData(4, new[] { 6.0, 6.0 }, new[] { 4, 4 })]
    [InlineData(4, new[] { 15.0, 3.0, 3.0, 3.0 }, new[] { 1, 2, 4, 4 })]
    [InlineData(4, new[] { 15.0, 10.0 }, new[] { 1, 1 })]
    [InlineData(8, new[] { 15.0, 3.0, 3.0, 3.0 }, new[] { 1, 2, 4, 8 })]
    [InlineData(1, new[] { 30.0, 3.0 }, new[] { 1, 1 })]
    public void The_count_follows_how_long_the_drawing_took(int asked, double[] drawing, int[] counts)
    {
        var threads = new ThreadsForBands { Asked = asked };
        for (var i = 0; i < drawing.Length; i++)
        {
            for (var frame = 0; frame < ThreadsForBands.FramesJudged; frame++)
                threads.Judge(TimeSpan.FromMilliseconds(drawing[i]), Frame);
            Assert.Equal(counts[i], threads.Drawing);
        }
    }

    [Fact]
    public void A_third_of_the_frames_late_is_enough_one_late_frame_holds_it_and_asking_again_starts_anew()
    {
        var threads = new ThreadsForBands { Asked = 4 };
        // Frames 0, 3, 6 and so on take 14 ms, and they outweigh the quick 4 ms ones between them.
        for (var frame = 0; frame < ThreadsForBands.FramesJudged; frame++)
            threads.Judge(TimeSpan.FromMilliseconds(frame % 3 == 0 ? 14 : 4), Frame);
        Assert.Equal(1, threads.Drawing);

        // A batch wholly of 2 ms would double the count; the single 14 ms frame keeps it at one.
        for (var frame = 0; frame < ThreadsForBands.FramesJudged; frame++)
            threads.Judge(TimeSpan.FromMilliseconds(frame == 7 ? 14 : 2), Frame);
        Assert.Equal(1, threads.Drawing);

        // Setting the same number again still counts as asking: four threads are back before
        // another frame is judged.
        threads.Asked = 4;
        Assert.Equal(4, threads.Drawing);
    }
}
