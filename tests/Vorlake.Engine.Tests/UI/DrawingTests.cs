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
            { "a colour", () => Get<Image>("mark").Color = new(1, 0, 0) },
            { "a fill", () => Get<Image>("mark").FillAmount = 0.5f },
            { "a widget hidden", () => Get<Image>("mark").Node.SetActive(false) },
            { "a widget moved", () => Get<Image>("mark").Offset = new(250, 40) },
            { "a widget faded", () => Get<Image>("mark").Opacity = 0.5f },
        };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_what_changed_is_drawn_again_and_the_frame_shows_what_drawing_whole_shows(
        string what,
        Action change
    )
    {
        for (var i = 0; i < 3; i++)
            Draw();
        Get<Icon>("turning").Node.SetActive(false);
        Draw();
        Draw();
        Assert.Equal(0, KeptScreen.Redrawn);

        change();
        using var kept = Renderer.Capture();
        Assert.True(KeptScreen.Redrawn is > 0 and < 100_000, $"{what}: {KeptScreen.Redrawn} pixels drawn again");
        Draw();
        Assert.Equal(0, KeptScreen.Redrawn);

        // Translucent paints laid over each other in the layer may round otherwise than straight onto the frame.
        Renderer.KeepsScreens = false;
        using var whole = Renderer.Capture();
        var a = whole.GetPixelSpan();
        var b = kept.GetPixelSpan();
        var most = 0;
        for (var i = 0; i < a.Length; i++)
            most = Math.Max(most, Math.Abs(a[i] - b[i]));
        Assert.InRange(most, 0, 3);
    }

    [Fact]
    public void A_widget_shown_again_and_one_that_turns_on_the_clock_are_drawn_again()
    {
        for (var i = 0; i < 3; i++)
            Draw();
        Get<Icon>("turning").Spin = 1;
        for (var i = 0; i < 3; i++)
        {
            Draw();
            Assert.InRange(KeptScreen.Redrawn, 1, 100_000);
        }

        Get<Icon>("turning").Spin = 0;
        Get<Panel>("quiet").Node.SetActive(false);
        Draw();
        Draw();
        Assert.Equal(0, KeptScreen.Redrawn);
        Get<Panel>("quiet").Node.SetActive(true);
        using var kept = Renderer.Capture();
        Assert.InRange(KeptScreen.Redrawn, 1, 100_000);
        Assert.Equal(SKColors.White, kept.GetPixel(640, 610));
    }
}
