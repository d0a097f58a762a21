/*
 * Tests components that adjust a widget's layout: two that compute anchors from a screen size, and
 * two that decide when a column is laid out. Holder puts the component under test on the node of a
 * column inside a fresh canvas. The anchor tests call Apply with a size and read the widget's
 * anchor back, so no frame is needed. The optimizer tests depend on the exact number of
 * Sandbox.Step calls, since its work is spread over frames.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class LayoutHelperTests : GameTest
{
    [Theory]
    // A wider band than the screen leaves bars above and below; a narrower one spans the whole height.
    [InlineData(16, 9, 4, 3, 0.125f, 0.875f)]
    [InlineData(16, 9, 2, 1, 0, 1)]
    [InlineData(16, 9, 16, 9, 0, 1)]
    public void The_letterbox_region_holds_to_the_band_of_the_cameras(
        float ratioX,
        float ratioY,
        float width,
        float height,
        float bottom,
        float top
    )
    {
        // The horizontal anchors 0.2 and 0.8 are there to show that Apply changes the vertical
        // ones alone. For a 16:9 band on a 4:3 screen the height share is (4/3) / (16/9) = 0.75,
        // which leaves 0.125 below and above.
        var region = Holder<GUI_LetterBoxRegion>(anchor: new(new(0.2f, 0), new(0.8f, 1)));
        region.forceCameraRatio = new ForceCameraRatioInScene { ratio = new(ratioX, ratioY) };
        region.Apply(new(width, height));

        var (min, max) = region.Node.Get<Widget>()!.Anchor!.Value;
        Assert.Equal((0.2f, 0.8f), (min.X, max.X));
        Assert.Equal(bottom, min.Y, 4);
        Assert.Equal(top, max.Y, 4);
    }

    [Fact]
    public void The_letterbox_region_without_its_cameras_leaves_the_widget_alone()
    {
        var region = Holder<GUI_LetterBoxRegion>(anchor: Anchor.Center);
        // forceCameraRatio is left unset, so there is no band to hold to and Apply must return
        // without touching the anchor.
        region.Apply(new(4, 3));
        Assert.Equal(Anchor.Center, region.Node.Get<Widget>()!.Anchor);
    }

    [Theory]
    // Full height and wider on a narrower screen, full width and taller on a wider one, the same on its own shape.
    [InlineData(4, 3, -0.16667f, 0, 1.16667f, 1)]
    [InlineData(2, 1, 0, -0.0625f, 1, 1.0625f)]
    [InlineData(1.9f, 1, 0, -0.03437f, 1, 1.03437f)]
    [InlineData(16, 9, 0, 0, 1, 1)]
    public void The_fixed_ratio_picture_covers_its_parent_at_its_own_shape(
        float width,
        float height,
        float left,
        float bottom,
        float right,
        float top
    )
    {
        var picture = Holder<GUI_FixRateFullImage>(anchor: null);
        // The picture is 16:9. On a 4:3 parent at full height its width is (16/9) / (4/3) = 1.3333
        // of the parent, so it reaches 0.16667 past either side; on 2:1 its height is 1.125, or
        // 0.0625 past either end.
        picture.Apply(new(width, height));

        var (min, max) = picture.Node.Get<Widget>()!.Anchor!.Value;
        Assert.Equal([left, bottom, right, top], [min.X, min.Y, max.X, max.Y], new Near());
        // The covered rectangle keeps 16:9 on the screen.
        Assert.Equal(16f / 9, (max.X - min.X) * width / ((max.Y - min.Y) * height), 3);
    }

    [Fact]
    public void The_optimizer_stops_two_frames_after_the_last_refresh()
    {
        var optimizer = Holder<GUI_Layout_Optimizer>(anchor: null);
        Sandbox.Step();
        Assert.True(optimizer.IsLayingOut);

        Sandbox.Step();
        // Without this refresh the second frame would have ended the work. Refreshing starts the
        // count of two again, so one more step still lays out and the next one stops.
        optimizer.Refresh();
        Sandbox.Step();
        Assert.True(optimizer.IsLayingOut);
        Sandbox.Step();
        Assert.False(optimizer.IsLayingOut);
    }

    [Fact]
    public void The_optimizer_refreshed_while_hidden_lays_out_and_waits_for_a_refresh_where_shown()
    {
        var optimizer = Holder<GUI_Layout_Optimizer>(anchor: null);
        var column = (Column)optimizer.layoutGroup!;
        var row = column.AddChild(new Label { Text = "A lantern" });
        Sandbox.Step(4);
        Assert.False(optimizer.IsLayingOut);

        column.Node.SetActive(false);
        row.Text = "A lantern, and its keeper";
        optimizer.Refresh();
        // Four frames are more than the two it needs when shown, so still laying out here means
        // that hidden frames do not use up the count.
        Sandbox.Step(4);
        Assert.True(optimizer.IsLayingOut);

        column.Node.SetActive(true);
        Sandbox.Step(4);
        Assert.False(optimizer.IsLayingOut);
        Assert.True(column.Size.X >= row.Size.X);
    }

    [Fact]
    public void The_rebuilder_lays_out_each_time_it_is_switched_on()
    {
        var rebuilder = Holder<GUI_Layout_Rebuilder>(anchor: null);
        var column = rebuilder.Node.Get<Column>()!;
        column.AddChild(new Label { Text = "A lantern" });
        Sandbox.Step();
        rebuilder.Node.SetActive(false);
        var added = column.AddChild(new Label { Text = "Another lantern" });
        // The new label still sits at the origin because nothing lays out the column while it is
        // off. That makes the later move attributable to switching on, which happens at once, with
        // no Step between.
        Assert.Equal(Vector3.Zero, added.Node.LocalPosition);

        rebuilder.Node.SetActive(true);
        Assert.NotEqual(Vector3.Zero, added.Node.LocalPosition);
    }

    private T Holder<T>(Anchor? anchor)
        where T : Component, new()
    {
        var canvas = Spawn(new Canvas());
        var column = canvas.AddChild(new Column { Anchor = anchor });
        return column.Node.Add<T>();
    }

    /// <summary>
    /// Compares anchors within 0.0001, since the expected values in the rows are rounded, such as
    /// 0.03437 for 0.034375.
    /// </summary>
    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Floats that count as equal within the tolerance may have different hashes of their own,
        /// so one shared hash leaves the decision to Equals.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
