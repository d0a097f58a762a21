/*
 * Checks a banner carousel that turns by itself, by swipe, and when banners are switched on or
 * off. Carousel builds it from markup with a strip 400 wide, one picture and one dot for each
 * banner, and a turning time of 1 second. Swipe plays a whole drag and lets the strip settle. The
 * tests compare the current index with the strip's position, since the two must move together.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Events;

public sealed class BannerViewTests : GameTest
{
    private static GUI_BannerView Carousel(int banners, bool firstActive = true)
    {
        var items = string.Join(
            "",
            Enumerable
                .Range(0, banners)
                .Select(i =>
                    $"""<item name="b{i}" Object="#b{i}" DotObject="#d{i}" DoutParent="#p{i}" active="{(i > 0 || firstActive).ToString().ToLowerInvariant()}" />"""
                )
        );
        var pictures = string.Join(
            "",
            Enumerable.Range(0, banners).Select(i => $"""<Panel id="b{i}" anchor="fill" />""")
        );
        var dots = string.Join(
            "",
            Enumerable
                .Range(0, banners)
                .Select(i => $"""<Panel id="p{i}" size="10"><Panel id="d{i}" size="10" /></Panel>""")
        );
        var root = Template
            .Parse(
                $"""
                <Panel size="400 100">
                  <GUI_BannerView Content="#strip" moveBannerTime="1"><objects>{items}</objects></GUI_BannerView>
                  <Panel id="strip" anchor="fill">{pictures}</Panel>
                  <Row anchor="bottom">{dots}</Row>
                </Panel>
                """
            )
            .Instantiate();
        return root.Require<GUI_BannerView>();
    }

    private static PointerEvent At(float x) => new(new(x, 0), Vector2.Zero, Vector2.Zero, null);

    /// <summary>
    /// The distance is given in banner widths, negative to the left. The run of 0.8 seconds lets
    /// the strip settle yet stays under the 1 second after which the carousel would turn by itself
    /// and spoil the result.
    /// </summary>
    private void Swipe(GUI_BannerView view, float widths)
    {
        view.OnBeginDrag(At(0));
        view.OnDrag(At(view.Width * widths / 2));
        view.OnDrag(At(view.Width * widths));
        view.OnEndDrag(At(view.Width * widths));
        Sandbox.Run(0.8f);
    }

    /// <summary>
    /// At a width of 400, -0.6 drags the strip 240 to the left, which snaps to one whole step and
    /// index 1. A drag of -0.4 is 160 and returns to 0. Dragging right from the first banner wraps
    /// round to the last, index 2, while the strip stands at +400.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, 1, -1)]
    [InlineData(-0.4f, 0, 0)]
    [InlineData(0.6f, 2, 1)]
    public void A_swipe_past_half_a_banner_brings_the_next_and_a_shorter_one_snaps_back(
        float widths,
        int index,
        int steps
    )
    {
        var view = Carousel(3);
        Assert.Equal(400, view.Width);
        Swipe(view, widths);
        Assert.Equal((index, steps * 400f, false), (view.currnetindex, view.StripPosition.X, view.isFromTo));
        // Only the dot of the banner that shows is lit.
        Assert.Equal(
            Enumerable.Range(0, 3).Select(i => i == index),
            view.Objects.Select(banner => banner.DotObject!.ActiveSelf)
        );
    }

    [Fact]
    public void Two_banners_take_turns_and_one_never_moves()
    {
        var two = Carousel(2);
        Sandbox.Run(1.8f);
        Assert.Equal((1, -400f), (two.currnetindex, two.StripPosition.X));
        Sandbox.Run(1.6f);
        Assert.Equal((0, 0f), (two.currnetindex, two.StripPosition.X));

        var one = Carousel(1);
        Swipe(one, -0.9f);
        Sandbox.Run(3);
        Assert.Equal(0, one.currnetindex);
    }

    [Fact]
    public void Switching_banners_off_starts_again_from_the_first_left_and_with_none_says_so()
    {
        var view = Carousel(3);
        var none = 0;
        view.BannerDeactive.Add(() => none++);
        Swipe(view, -0.6f);
        view.SetDeactive("b1");
        // The view's Objects holds the banners still switched on, while the objects list keeps all
        // three, so the hidden one is still found there at index 1.
        Assert.Equal((0, 0f, 2), (view.currnetindex, view.StripPosition.X, view.Objects.Count));
        Assert.False(view.objects[1].Object!.ActiveSelf);
        view.SetDeactive("b0");
        view.SetDeactive("b2");
        // An unknown name changes nothing, so the event that reports an empty carousel is not
        // raised a second time.
        view.SetDeactive("nothing of that name");
        Assert.Equal(1, none);
    }

    [Fact]
    public void A_carousel_begun_without_a_banner_steps_by_the_width_of_the_first_switched_on_later()
    {
        var view = Carousel(3, firstActive: false);
        view.SetDeactive("b1");
        view.SetDeactive("b2");
        // With no banner there is no width to divide the offset by, and the answer is no steps.
        Assert.Equal(0, view.SnapSteps());
        view.SetActive("b0");
        view.SetActive("b1");
        Assert.Equal(400, view.Width);
        Swipe(view, -0.6f);
        Assert.Equal(1, view.currnetindex);
    }

    /// <summary>
    /// Ties go to the even number, not away from zero: an offset of -200 is -0.5 of a banner and
    /// gives 0, while -600 is -1.5 and gives -2. The offset is set directly, as a real drag would
    /// go on to snap the strip.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(1.5f, 2)]
    public void A_step_of_exactly_half_a_banner_rounds_to_the_even_neighbour(float widths, int steps)
    {
        var view = Carousel(4);
        view.ContentStartPointer = Vector2.Zero;
        view.Content!.Offset = new(view.Width * widths, 0);
        Assert.Equal(steps, view.SnapSteps());
    }
}
