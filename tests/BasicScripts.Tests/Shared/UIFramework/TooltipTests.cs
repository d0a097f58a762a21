/*
 * Tests where tooltips are placed, when they appear and what takes them away. Placement is checked
 * as a pure calculation; the rest runs on a canvas built by View, which holds an item panel, a
 * guide panel, a trigger lying over a button, and a second button elsewhere. The view owns both
 * panels, and the triggers ask it to show them. Item tooltips look their guid up in the installed
 * tables, so those must be in place before an item is shown.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class TooltipTests : GameTest
{
    /// <summary>
    /// The panel is 200 by 100 in a view of 800 by 600, with y growing upwards. A press at x 750
    /// would end at 950, past 800, so the panel turns left to 750 - 200 = 550. A press at y 550
    /// would end at 650, past 600, so it turns down to 450. Each axis turns independently.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, 100)]
    [InlineData(750, 100, 550, 100)]
    [InlineData(100, 550, 100, 450)]
    [InlineData(750, 550, 550, 450)]
    public void A_panel_opens_up_and_right_of_the_press_and_turns_where_the_view_ends(
        float x,
        float y,
        float left,
        float bottom
    ) => Assert.Equal(new Vector2(left, bottom), GUI_TooltipView.GetPosition(new(200, 100), new(x, y), new(800, 600)));

    [Fact]
    public void A_guide_panel_stays_through_its_own_press_and_goes_at_the_next_press_anywhere()
    {
        var view = View();
        var clicks = 0;
        var trigger = view.Node.GetInChildren<GUI_GuideTooltipTrigger>()!;
        var driver = new UIDriver(Sandbox);
        trigger.coveredButton!.OnClick.Add(() => clicks++);
        var guide = view.guideTooltip!.Node;

        driver.PressOn("trigger");
        driver.LetGo("trigger");
        Assert.True(guide.ActiveSelf);
        // The trigger covers the button and takes the press itself, so the click reaches the
        // button only if the trigger passes it on.
        Assert.Equal(1, clicks);

        driver.PressOn("elsewhere");
        Assert.False(guide.ActiveSelf);
    }

    [Fact]
    public void A_guide_trigger_going_away_takes_its_own_panel_and_leaves_an_item_panel_shown_since()
    {
        var view = View();
        var trigger = view.Node.GetInChildren<GUI_GuideTooltipTrigger>()!;
        var driver = new UIDriver(Sandbox);
        var guide = view.guideTooltip!.Node;
        var item = view.itemTooltip!.Node;

        driver.PressOn("trigger");
        trigger.Node.SetActive(false);
        Assert.False(guide.ActiveSelf);

        InstallTables(new Common.ItemInfo { guid = "ruby", id = "Ruby" });
        // The trigger is active again but not pressed, so it has no panel of its own when it goes
        // away a second time.
        trigger.Node.SetActive(true);
        view.ShowItemTooltip("ruby", new(40, 40));
        Assert.True(item.ActiveSelf);
        trigger.Node.SetActive(false);
        Assert.True(item.ActiveSelf);
    }

    [Fact]
    public void An_item_that_the_table_lacks_shows_nothing()
    {
        var view = View();

        view.ShowItemTooltip("no-such-item", new(40, 40));

        // The panel starts inactive in the template, so the unknown guid must simply leave it so.
        Assert.False(view.itemTooltip!.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(12, 3)]
    [InlineData(300, 5)]
    public void A_pressed_reward_shows_its_tooltip_at_its_own_level_and_grade(int level, int grade)
    {
        InstallTables(new ItemInfo { guid = "band", id = "Band" });
        var view = View();
        var reward = Spawn<GUIData_Item>();
        reward.SetItemSimple(new ItemSimple("band", 4, level, grade));
        // Added to the reward's own node, where it can find the item data that supplies level and
        // grade.
        var trigger = reward.Node.Add(new GUI_ItemTooltipTrriger());
        Sandbox.Step();

        // Called directly because the reward is spawned outside the canvas that the pointer driver
        // presses on.
        trigger.OnPointerDown(new PointerEvent(new(40, 40), default, new(40, 40), null));

        Assert.Equal((level, grade), (view.itemTooltip!.itemLevel, view.itemTooltip.itemGrade));
    }

    private GUI_TooltipView View()
    {
        var view = Template
            .Parse(
                """
                <Canvas><GUI_TooltipView itemTooltip="#item" guideTooltip="#guide" />
                  <Panel id="item" width="200" height="100" anchor="bottom-left" active="false"><GUIData_Item /></Panel>
                  <Column id="guide" width="200" anchor="bottom-left" ignoresPointer="true" active="false">
                    <GUIData_TooltipGuide title="#title" message="#line" contentPanel="#lines" />
                    <Label id="title" />
                    <Column id="lines"><Label id="line" active="false" /></Column>
                  </Column>
                  <Button id="button" anchor="bottom-left" width="40" height="40" />
                  <Panel id="trigger" name="trigger" anchor="bottom-left" width="40" height="40">
                    <GUI_GuideTooltipTrigger titleKey="Guide" coveredButton="#button" />
                  </Panel>
                  <Button name="elsewhere" anchor="top-right" width="40" height="40" />
                </Canvas>
                """
            )
            .Instantiate()
            .GetInChildren<GUI_TooltipView>()!;
        // One frame lets the components start and the layout settle before a test presses
        // anything.
        Sandbox.Step();
        return view;
    }
}
