/*
 * Feeds pointer input to shown widgets and checks which node hears it, what blocks it, and how
 * lists and world canvases respond. Player aims at a widget by name, whereas InputFeed and ClickAt
 * send input to a bare position. ShowSpy sets up the event tests: its Spy sits on the outer panel
 * and hears of presses on the inner one only because events bubble up.
 */
using Vorlake.Engine.UI;

namespace Vorlake.Engine.Tests.UI;

public sealed class PointerTests : UITest
{
    [Fact]
    public void Events_bubble_and_a_click_within_one_frame_is_not_lost()
    {
        var heard = ShowSpy();
        // Press and release arrive before a single step, so that one frame must report both, and
        // the next one neither.
        InputFeed.PointerDown(new(640, 360));
        InputFeed.PointerUp(new(640, 360));
        Engine.Step();

        Assert.Equal(["enter", "down", "up", "click"], heard);
        Assert.True(Input.PointerPressed && Input.PointerHeld && Input.PointerReleased && Input.IsPointerOverUI);
        Engine.Step();
        Assert.False(Input.PointerPressed || Input.PointerHeld || Input.PointerReleased);
    }

    [Fact]
    public void A_release_elsewhere_goes_to_the_pressed_node_and_is_no_click()
    {
        var heard = ShowSpy();
        // 300 pixels lead out of the outer panel, whose half width is 100, so the release finds
        // another target than the press.
        Player.Drag("inner", new(300, 0));
        Assert.Equal(["enter", "down", "exit", "up"], heard);
        Engine.Step();
        Assert.False(Input.IsPointerOverUI);
    }

    [Theory]
    [InlineData("<Panel style='shade' />", false)]
    [InlineData("<Button style='none' interactable='false' />", false)]
    [InlineData("<Panel><Label text='Over' /><Image style='solid' /></Panel>", true)]
    [InlineData("<Panel ignoresPointer='true'><Button /></Panel>", true)]
    [InlineData("<Panel clip='true' size='10' anchor='left'><Button size='4000' /></Panel>", true)]
    [InlineData("<Canvas order='-1'><Button /></Canvas>", true)]
    [InlineData("<Canvas enabled='false'><Button /></Canvas>", true)]
    [InlineData("<Button scale='0' />", true)]
    public void Only_what_is_solid_and_on_top_stops_the_pointer(string cover, bool getsThrough)
    {
        // The cover comes later in the markup and so lies above the button, except for the canvas
        // with order -1.
        Show($"<Button id='ok' width='100' />{cover}");
        var clicks = 0;
        Get<Button>("ok").OnClick.Add(() => clicks++);

        // Player.Click throws when something else would take the click, while ClickAt clicks
        // regardless; a free button thus counts 2. Xunit is spelled out because Record alone is
        // the tests' own helper.
        var refusal = Xunit.Record.Exception(() => Player.Click("ok"));
        Player.ClickAt(Screen.Size / 2);
        Assert.Equal((getsThrough, getsThrough ? 2 : 0), (refusal is null, clicks));
    }

    [Fact]
    public void Dragging_a_list_by_a_button_scrolls_it_instead_of_clicking()
    {
        Show(
            "<ScrollView id='list' size='200 300'><Repeat with='n' in='1..30'><Toggle name='t{n}' style='small' /></Repeat></ScrollView>"
        );
        Player.Drag("t5", new(0, 90));

        Assert.False(Get<Toggle>("t5").IsOn || Get<Toggle>("t5").IsPressed);
        var released = Get<ScrollView>("list").Position;
        Engine.Run(1);
        // The list has followed the drag by at least 90 and then glides on by at least 20 more.
        Assert.InRange(released, 90, Get<ScrollView>("list").Position - 20);
    }

    [Fact]
    public void A_list_pulled_past_its_start_springs_back_and_the_wheel_stops_at_its_end()
    {
        Show("<ScrollView id='list' size='200 300'><Panel height='500' /></ScrollView>");
        var list = Get<ScrollView>("list");
        var progress = Record(list.OnScrolled);
        Player.Drag("list", new(0, -100));
        Engine.Run(1);
        Assert.True(progress.Min() < 0);
        Assert.Equal(0, list.Position);

        Player.Wheel("list", -10);
        // The content of 500 in a view of 300 leaves 200 to scroll, however far the wheel turns.
        Assert.Equal(200, list.Position);

        // The bar lies just beside the view, and dragging it up goes back to the start.
        Player.Drag(new Vector2(746, 250), new Vector2(746, 400));
        Assert.Equal(0, list.Position);
    }

    [Fact]
    public void The_pointer_finds_a_button_in_the_world_through_the_camera_and_the_letterbox()
    {
        Screen.Resize(800, 800);
        Template
            .Parse(
                """
                <Node>
                  <Node position="2 0"><Camera size="1.8" /></Node>
                  <WorldCanvas position="3 1" scale="-1 1" interactive="true" pivot="0 0"><Toggle id="talk" size="50 40" /></WorldCanvas>
                </Node>
                """
            )
            .Instantiate();

        // The toggle is one unit right of and above the camera, and this camera size gives 200
        // pixels a unit: 640 + 200 = 840 and 360 + 200 = 560. The rectangle stays in the 1280 by
        // 720 frame although the window is 800 by 800.
        Assert.Equal(new(840, 560, 100, 80), RectOf("talk"));
        Player.Click("talk");
        Assert.True(Get<Toggle>("talk").IsOn);
    }

    public override void Dispose()
    {
        // Gives the window the frame's own size again, so that no letterbox is left for the next
        // test.
        Screen.Resize(Screen.Width, Screen.Height);
        base.Dispose();
    }

    private static List<string> ShowSpy()
    {
        Show("<Panel id='outer' size='200'><Panel id='inner' style='card' size='100' /></Panel>");
        // Returns the live list, which fills as later input arrives.
        return Get<Widget>("outer").Node.Add<Spy>().Heard;
    }

    private sealed class Spy
        : Component,
            IPointerDownHandler,
            IPointerUpHandler,
            IPointerClickHandler,
            IPointerHoverHandler
    {
        public List<string> Heard { get; } = [];

        public void OnPointerDown(PointerEvent pointer) => Heard.Add("down");

        public void OnPointerUp(PointerEvent pointer) => Heard.Add("up");

        public void OnPointerClick(PointerEvent pointer) => Heard.Add("click");

        public void OnPointerEnter(PointerEvent pointer) => Heard.Add("enter");

        public void OnPointerExit(PointerEvent pointer) => Heard.Add("exit");
    }
}
