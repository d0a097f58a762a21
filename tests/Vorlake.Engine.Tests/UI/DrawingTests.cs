using SkiaSharp;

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
