/*
 * Drives controls built from markup with a simulated player and checks states and reported
 * changes. Each test calls Show first, because widgets are then looked up in what is shown, and
 * runs frames with Engine.Run or Step where an effect needs time. Lists from Record start before
 * the input, so they hold only what that input caused.
 */
using Vorlake.Engine.UI;

namespace Vorlake.Engine.Tests.UI;

public sealed class ControlTests : UITest
{
    [Fact]
    public void A_group_keeps_exactly_one_tab_and_its_page_on()
    {
        Show(
            """
            <Row id="tabs" anchor="top"><ToggleGroup /><Toggle id="a" text="A" shows="#first" /><Toggle id="b" text="B" shows="#second" /></Row>
            <Panel id="first" active="false" /><Panel id="second" />
            """
        );
        var chosen = Record(Get<ToggleGroup>("tabs").OnChanged);
        // The markup switches the first page off and the second on; the group has already turned
        // that round to match toggle a.
        Assert.Equal((true, false), Pages());

        Player.Click("b");
        Player.Click("b");
        Assert.Equal((false, true), Pages());
        // Index 1 is reported once: the second click on b neither turns it off nor reports again.
        Assert.Equal([1], chosen);

        static (bool, bool) Pages() => (Get<Widget>("first").IsRunning, Get<Widget>("second").IsRunning);
    }

    [Fact]
    public void A_slider_snaps_to_whole_numbers_and_stops_at_its_limit()
    {
        Show("<Slider id='count' width='224' value='7' min='1' max='11' wholeNumbers='true' />");
        var slider = Get<Slider>("count");
        var values = Record(slider.OnChanged);
        Assert.Equal(7, slider.Value);

        // The press in the middle gives 6, halfway from 1 to 11. The drag of 240 exceeds the
        // slider's half width of 112, so the value ends held at 11.
        Player.Drag("count", new(240, 0));
        Assert.Equal([6, 8, 10, 11], values);
    }

    [Fact]
    public void A_named_element_follows_game_events_and_lets_clicks_through_while_it_leaves()
    {
        Show("<Panel id='Alarm' style='shade' active='false'><UIElement showOn='Ring' hideOn='Hush' /></Panel>");
        GameEvents.Send("Ring");
        Assert.True(UIElement.IsAnyVisible("Alarm"));
        Engine.Run(0.2f);

        GameEvents.Send("Hush");
        // The hidden panel still runs while it fades, yet it no longer counts as visible and the
        // pointer finds nothing at its corner.
        Assert.Equal(
            (false, true, null),
            (UIElement.IsAnyVisible("Alarm"), Get<Widget>("Alarm").IsRunning, Canvas.WidgetAt(Vector2.One))
        );

        UIElement.ShowNamed("Alarm");
        Engine.Run(0.5f);
        Assert.NotNull(Canvas.WidgetAt(Vector2.One));

        UIElement.HideNamed("Alarm", instant: true);
        Assert.False(Get<Widget>("Alarm").IsRunning);
    }

    [Fact]
    public void An_element_hidden_while_its_parent_switches_off_stays_hidden_and_warns_of_nothing()
    {
        Show("<Panel id='Hud'><Panel id='Combo'><UIElement /></Panel></Panel>");
        var combo = Get<UIElement>("Combo");
        Get<Widget>("Hud").Node.Add(new HidesOnLeaving(combo));
        Engine.Run(0.5f);

        // Switching Hud off calls Hide on Combo in the middle of the switch, so Combo must still
        // be off when Hud returns.
        Get<Widget>("Hud").Node.SetActive(false);
        Get<Widget>("Hud").Node.SetActive(true);
        Engine.Run(0.5f);

        Assert.Equal((false, false), (combo.IsVisible, combo.Node.ActiveSelf));
        Assert.Empty(Engine.Log.Warnings);
    }

    /// <summary>Hides an element as its own node switches off, as a view that lets go of what it followed does.</summary>
    private sealed class HidesOnLeaving(UIElement element) : Component
    {
        protected override void OnDisabled() => element.Hide();
    }

    [Fact]
    public void An_immediate_panel_reports_each_click_once_and_drops_what_is_no_longer_described()
    {
        var panel = Show("").AddChild(new Counter());
        // The panel must be described once before the player can find its button.
        Engine.Step();
        Player.Click("Open");
        Player.Click("Add");
        Player.Click("Add");
        Assert.Equal(["Open", "Add", "2"], Testing.UIDriver.VisibleTexts);

        Player.Click("Open");
        Assert.Single(panel.Node.Children);
    }

    private sealed class Counter : ImmediatePanel
    {
        private bool isOpen;
        private int count;

        protected override void Describe()
        {
            isOpen = Toggle(isOpen, "Open");
            if (!isOpen)
                return;

            using (Scroll(300, 200))
            using (Horizontal())
            {
                if (Button("Add"))
                    count++;
                // Written after the button, so the label already shows the count its click has
                // just raised.
                Label($"{count}");
            }
        }
    }
}
