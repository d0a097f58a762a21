using SkiaSharp;
using Vorlake.Engine.UI;

namespace Vorlake.Engine.Tests.UI;

public sealed class DrawingTests : UITest
{
    [Theory]
    [InlineData("<Panel opacity='0.5'><Panel style='solid' opacity='0.5' /></Panel>", 640, 360, 64)]
    [InlineData("<Panel clip='true' size='100'><Panel style='solid' size='400' /></Panel>", 680, 360, 255)]
    [InlineData("<Panel clip='true' size='100'><Panel style='solid' size='400' /></Panel>", 700, 360, 0)]
    [InlineData("<Panel clip='true' size='100'><Canvas order='1' style='solid' size='400' /></Panel>", 700, 360, 255)]
    [InlineData(
        "<Panel clip='true' size='100'><Panel size='100' offset='-300 0'><Panel style='solid' size='100' offset='300 0' /></Panel></Panel>",
        640,
        360,
        255
    )]
    [InlineData("<Image style='solid' fillAmount='0.25' fillMode='Up' />", 640, 600, 255)]
    [InlineData("<Image style='solid' fillAmount='0.25' fillMode='Up' />", 640, 500, 0)]
    [InlineData("<Image style='solid' fillAmount='0.25' fillMode='Clockwise' />", 1200, 300, 255)]
    [InlineData("<Image style='solid' fillAmount='0.25' fillMode='Clockwise' />", 1200, 400, 0)]
    [InlineData("<Image style='solid' color='#ff0000' grey='true' />", 640, 360, 127)]
    public void A_pixel_is_as_red_as_opacity_clipping_and_fill_leave_it(string xml, int x, int y, int red)
    {
        Show(xml);
        using var picture = Renderer.Capture();
        Assert.InRange(picture.GetPixel(x, y).Red, red - 3, red + 3);
    }

    [Fact]
    public void A_world_canvas_is_drawn_where_the_pointer_would_find_it()
    {
        Template
            .Parse(
                """
                <Node>
                  <Camera />
                  <WorldCanvas position="-2 1" scale="-1 1" pivot="0 0"><Panel id="plate" style="solid" size="60 20" /></WorldCanvas>
                </Node>
                """
            )
            .Instantiate();
        using var picture = Renderer.Capture();

        Assert.Equal(new(440, 460, 60, 20), RectOf("plate"));
        Assert.Equal((SKColors.White, SKColors.Black), (picture.GetPixel(498, 242), picture.GetPixel(438, 242)));
    }
}

public sealed class KeptScreenTests : UITest
{
    public KeptScreenTests()
    {
        KeptScreen.OnBitmaps = true;
        Show(
            """
            <Panel style="solid" size="300 120" offset="-300 100"><Label id="words" text="Ready" size="120 30" /></Panel>
            <Image id="mark" style="solid" size="40" offset="300 0" />
            <Panel id="cover" style="solid" color="#00ff00" size="30" offset="310 10" />
            <Panel id="quiet" style="solid" size="60" offset="0 -250" />
            <Icon id="turning" size="40" offset="-300 -200" />
            """
        );
        Get<Icon>("turning").Shape = new("check");
    }

    public override void Dispose()
    {
        Renderer.KeepsScreens = true;
        base.Dispose();
    }

    public static TheoryData<string, Action> Changes =>
        new()
        {
            { "a text", () => Get<Label>("words").Text = "Steady" },
            { "a colour under another widget", () => Get<Image>("mark").Color = new(1, 0, 0) },
            { "a fill", () => Get<Image>("mark").FillAmount = 0.5f },
            { "a widget hidden", () => Get<Image>("mark").Node.SetActive(false) },
            { "a widget moved", () => Get<Image>("mark").Offset = new(250, 40) },
            { "a widget faded", () => Get<Image>("mark").Opacity = 0.5f },
        };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_changed_is_drawn_again_and_the_frame_shows_what_drawing_whole_shows(string what, Action change)
    {
        Settle();
        Assert.Equal((0, 0), (KeptScreen.Redrawn, KeptScreen.LiveCount));

        // In the frame of the change it is drawn over the texture, which lets go of it; in the next it goes back.
        change();
        AssertAsWhole(what);
        Assert.True(KeptScreen.LiveCount > 0 || what == "a widget hidden", what);
        Assert.InRange(KeptScreen.Redrawn, 1, 100_000);
        AssertAsWhole(what);
        Assert.Equal(0, KeptScreen.LiveCount);
        Draw();
        Assert.Equal((0, 0), (KeptScreen.Redrawn, KeptScreen.LiveCount));
    }

    [Fact]
    public void What_changes_again_and_again_or_on_the_clock_is_drawn_over_the_layer_which_stays_as_it_is()
    {
        Settle();
        Get<Icon>("turning").Spin = 1;
        for (var i = 0; i < 3; i++)
        {
            Draw();
            Assert.Equal(1, KeptScreen.LiveCount);
        }

        // The bar under the green square draws the square over the texture with it.
        for (var i = 0; i < 4; i++)
        {
            Get<Image>("mark").FillAmount = 0.5f + i / 10f;
            AssertAsWhole("a bar filling");
            Assert.Equal(3, KeptScreen.LiveCount);
            Assert.Equal(i == 0, KeptScreen.Redrawn > 0);
        }

        Get<Icon>("turning").Spin = 0;
        Get<Panel>("quiet").Node.SetActive(false);
        Settle();
        Get<Panel>("quiet").Node.SetActive(true);
        AssertAsWhole("a widget shown again");
        Assert.Equal((0, 1), (KeptScreen.Redrawn, KeptScreen.LiveCount));
    }

    private static void Settle()
    {
        for (var i = 0; i < KeptScreen.LiveFrames + 2; i++)
            Draw();
    }

    private static void AssertAsWhole(string what)
    {
        using var kept = Renderer.Capture();
        var (redrawn, live) = (KeptScreen.Redrawn, KeptScreen.LiveCount);
        Renderer.KeepsScreens = false;
        using var whole = Renderer.Capture();
        Renderer.KeepsScreens = true;
        Assert.True(whole.Bytes.AsSpan().SequenceEqual(kept.Bytes), what);
        (KeptScreen.Redrawn, KeptScreen.LiveCount) = (redrawn, live);
    }
}
