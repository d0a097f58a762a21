/*
 * Drives the loading screen with one progress value and checks everything that moves with it: the
 * gauge's fill, the text, the tracer and the glow. Each case spawns a fresh screen from hand-made
 * nodes, so the expected positions follow from the marks and widths set here.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Shared.Startup;

/// <summary>The loading screen's bar, its figure and the marker that rides along it.</summary>
public sealed class LoadingBarTests : GameTest
{
    /// <summary>
    /// The percentage is cut, not rounded, so 0.999 reads 99%. Only the fill and the marker stop at
    /// whole: 1.5 fills to 1 but still reads 150%.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f, "Loading 20%", 20f)]
    [InlineData(0.999f, 0.999f, "Loading 99%", 99.9f)]
    [InlineData(1.5f, 1f, "Loading 150%", 100f)]
    public void The_bar_fills_to_the_progress_at_most_whole_and_its_marker_rides_between_the_two_marks(
        float progress,
        float fill,
        string figure,
        float along
    )
    {
        Localization.Define("Loading", "Loading {0}%");
        var tracer = new Node("tracer") { Position = new(7, 3, 0) };
        var glow = new Node("glow").Add(new Panel());
        var loading = Spawn(
            new GUI_Loading
            {
                imageProgress = new Node("gauge").Add(new Image { Width = 220 }),
                effect = glow,
                progressPercent = new Node("figure").Add(new Label()),
                gaugeTracer = tracer,
                progressStartPos = new Node("start") { Position = new(0, 5, 0) },
                progressEndPos = new Node("end") { Position = new(100, 9, 10) },
            }
        );
        Assert.Equal(0, loading.imageProgress!.FillAmount);

        loading.UpdateProgress(progress);

        Assert.Equal((fill, figure), (loading.imageProgress.FillAmount, loading.progressPercent!.Text));
        // The tracer takes x and z from between the marks (0 to 100 and 0 to 10) but keeps its own
        // height of 3, not their 5 or 9.
        Assert.Equal(new Vector3(along, 3, along / 10), tracer.Position, new Vector3Comparer());
        // The glow travels 200 across a gauge 220 wide, so a fill of 0.2 puts it at 40.
        Assert.Equal(new Vector2(fill * 200, 0), glow.Offset);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 value) => 0;
    }
}
