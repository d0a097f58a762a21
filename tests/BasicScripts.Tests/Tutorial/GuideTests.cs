/*
 * Checks the parts that lead a new player: the speech balloon, the spotlight with its mask and tap
 * button, the door markers and signs, and the test for a button being in sight. Most spotlight
 * tests instantiate Panel, step the sandbox so that the layout has rectangles, register a one-step
 * guide in DialogDataManager and start it by guid. They then run long enough for the mask to
 * settle and read widget rectangles, Guide_UI.isGuideActive or CurrTargetObj. The balloon is
 * driven through the static Guide_Speech.Show and raw pointer input. A guide must be registered
 * before it is shown, since it is looked up by its guid.
 */
using Vorlake.ScrollLists;

namespace BasicScripts.Tests.Tutorial;

public sealed class GuideTests : GameTest
{
    /// <summary>
    /// The smallest canvas on which a spotlight can run: a target, the four shades, the hole, and
    /// the tap button that calls ExecuteGuide. The target's size is fractional so that the
    /// truncation in the button step shows. Two tests insert a grid, and one a balloon, by
    /// replacing the closing Canvas tag, so that tag must occur only once here.
    /// </summary>
    private const string Panel = """
        <Canvas>
          <Button id="target" name="Target" size="120.7 80.2" anchor="bottom-left" offset="300 200" />
          <Panel id="guide" style="none" anchor="fill">
            <Guide_UI guideButton_Hidden="#tap" guideTouch="#touch" guideTouch_Hand="#hand" blockInput="#block"
                      backgroundMask="#hole" backgroundUp="#up" backgroundLeft="#left" backgroundRight="#right" backgroundDown="#down" />
            <Panel id="block" style="none" anchor="fill" blocksPointer="true" />
            <Panel id="up" style="shade" />
            <Panel id="down" style="shade" />
            <Panel id="left" style="shade" />
            <Panel id="right" style="shade" />
            <Panel id="hole" style="none" />
            <Button id="tap" style="none" onClick="#guide.ExecuteGuide()" />
            <Panel id="touch"><Animator /><Image id="hand" /></Panel>
          </Panel>
        </Canvas>
        """;

    [Fact]
    public void The_balloon_types_in_real_time_and_a_tap_first_completes_then_closes()
    {
        var (balloon, label) = Balloon();
        var ended = 0;
        Guide_Speech.OnEnd.Add(() => ended++);
        // With the game's time stopped, text can only go on appearing if the balloon counts real
        // time.
        Time.Scale = 0;

        Guide_Speech.Show("The lamps have gone dark.", autoClose: true);
        Sandbox.Run(1);
        // Ten characters after one second, the trailing space included. At that pace the 25
        // characters of the whole sentence need 2.5 seconds, which the next run takes the total
        // past.
        Assert.Equal("The lamps ", label.Text);
        Sandbox.Run(1.6f);
        Assert.Equal("The lamps have gone dark.", label.Text);

        Guide_Speech.Show("Tap to go on.", autoClose: true);
        Tap();
        Assert.Equal("Tap to go on.", label.Text);
        // Still 0 also means that neither the first speech reaching its last character nor the
        // second one replacing it raised OnEnd.
        Assert.Equal(0, ended);
        Tap();
        Assert.Equal(1, ended);
        Assert.Equal("Tap to go on.", balloon.currentSpeech);
    }

    [Fact]
    public void An_empty_balloon_ends_as_it_is_shown_and_one_without_self_close_stays()
    {
        // Show is static, so a balloon has to exist first, though this test needs no handle on it.
        Balloon();
        var sent = Record(GameEvents.Sent);

        Guide_Speech.Show("", autoClose: true);
        // No step lies between the call and this check, so both events are raised inside Show
        // itself.
        Assert.Equal(["ShowGuideSpeech", "EndGuideSpeech"], sent);

        Guide_Speech.Show("Stay.", autoClose: false);
        // One second is enough to type these five characters, so neither of the taps is spent on
        // completing the text; with autoClose the first would already have closed the balloon.
        Sandbox.Run(1);
        Tap();
        Tap();
        Assert.Equal(["ShowGuideSpeech", "EndGuideSpeech", "ShowGuideSpeech"], sent);
    }

    [Fact]
    public void The_mask_frames_the_target_and_its_dark_parts_tile_the_rest_of_the_screen()
    {
        var guide = Template.Parse(Panel).Instantiate().GetInChildren<Guide_UI>()!;
        Sandbox.Step();
        // Set by hand because no guide is started here; only the arithmetic of SetMaskRects is
        // under test.
        guide.CurrGuideData = new() { type = GuideInfo.Type.Button };

        // Takes a size and a centre. The tap button is the size plus 20, so 120 by 80 becomes 140
        // by 100 around (400, 300), from (330, 250). The hole reaches 15 further on each side: 170
        // by 130 from (315, 235).
        guide.SetMaskRects(new(120, 80), new(400, 300));

        Assert.Equal(new Rect(315, 235, 170, 130), Rect("hole"));
        Assert.Equal(new Rect(330, 250, 140, 100), Rect("tap"));
        // Y grows upwards on a screen of 1280 by 720. The upper and lower shades span the full
        // width, and the side ones fill only the height of the hole, so nothing is darkened twice:
        // 235 + 130 + 355 = 720 and 315 + 170 + 795 = 1280.
        Assert.Equal(new Rect(0, 365, 1280, 355), Rect("up"));
        Assert.Equal(new Rect(0, 0, 1280, 235), Rect("down"));
        Assert.Equal(new Rect(0, 235, 315, 130), Rect("left"));
        Assert.Equal(new Rect(485, 235, 795, 130), Rect("right"));
    }

    [Fact]
    public void The_balloon_moves_off_the_hole_over_its_target_and_back_when_the_hole_is_gone()
    {
        // The row hangs 314 below the top edge, so the balloon's resting top is at 720 - 314 =
        // 406. The balloon is told of the hole by id, which is how it can keep clear of it.
        var node = Template
            .Parse(
                Panel.Replace(
                    "</Canvas>",
                    """
                    <Row style="none" anchor="top" margin="0 314 0 0" padding="20 14">
                      <Guide_Speech speechContent="#speech" hole="#hole" />
                      <Label id="speech" size="480 56" />
                    </Row>
                    </Canvas>
                    """
                )
            )
            .Instantiate();
        Sandbox.Step();
        var guide = node.GetInChildren<Guide_UI>()!;
        var balloon = node.GetInChildren<Guide_Speech>()!.Node.Get<Widget>()!;
        var hole = UIDriver.Find("hole");
        guide.CurrGuideData = new() { type = GuideInfo.Type.Unit };
        Guide_Speech.Show("A redcap! Click it to strike.", autoClose: false);

        // A person in the middle of the field, as the balloon first stands over them.
        guide.SetMaskRects(new(150, 210), new(570, 360));
        Sandbox.Run(3);
        // The target reaches from 255 to 465 in height, across the resting top at 406, so the
        // balloon has to move; it goes below the hole with a gap of 16.
        Assert.False(balloon.ScreenRect.Overlaps(hole.ScreenRect));
        Assert.Equal(hole.ScreenRect.Y - 16, balloon.ScreenRect.MaxY, 0.5f);

        // A target too low to have the balloon below it: above it, then.
        guide.SetMaskRects(new(150, 210), new(640, 250));
        Sandbox.Step();
        Assert.False(balloon.ScreenRect.Overlaps(hole.ScreenRect));
        Assert.Equal(hole.ScreenRect.MaxY + 16, balloon.ScreenRect.Y, 0.5f);

        // A button at the foot of the screen leaves the balloon where it stands.
        guide.SetMaskRects(new(120, 60), new(780, 60));
        Sandbox.Step();
        // This target ends at a height of 90, well below the resting balloon, so the distance from
        // the top is the row's own margin again.
        Assert.Equal(314, Screen.Height - balloon.ScreenRect.MaxY, 0.5f);

        // Pushes the balloon away once more, or its return after the hole is switched off would
        // prove nothing.
        guide.SetMaskRects(new(150, 210), new(570, 360));
        Sandbox.Step();
        hole.Node.SetActive(false);
        Sandbox.Step();
        Assert.Equal(314, Screen.Height - balloon.ScreenRect.MaxY, 0.5f);
    }

    [Fact]
    public void A_button_step_frames_its_target_and_the_tap_on_it_clicks_the_target_and_ends_the_guide()
    {
        var root = Template.Parse(Panel).Instantiate();
        var guide = root.GetInChildren<Guide_UI>()!;
        var target = root.Find("Target")!.Require<Button>();
        var clicks = 0;
        target.OnClick.Add(() => clicks++);
        Sandbox.Step();

        Show(guide, new GuideInfo { type = GuideInfo.Type.Button, path = PathOf(target.Node) });
        // The mask travels to its target over time; the rectangles are compared only once it has
        // arrived, which IsMaskMoving confirms below.
        Sandbox.Run(1);
        Assert.True(Guide_UI.isGuideActive);
        var size = target.ScreenRect.Size;
        // The target's size is cut to whole numbers before 20 is added: 120.7 by 80.2 gives 140 by
        // 100, not 140.7 by 100.2.
        Assert.Equal(new(MathF.Truncate(size.X) + 20, MathF.Truncate(size.Y) + 20), Rect("tap").Size);
        Assert.False(guide.IsMaskMoving);

        // The click goes to the tap button, not to the target; the count shows that the guide
        // passes it on exactly once.
        new UIDriver(Sandbox).Click(UIDriver.Find("tap"));
        Assert.Equal(1, clicks);
        // The guide is given half a second to close after the tap.
        Sandbox.Run(0.5f);
        Assert.False(Guide_UI.isGuideActive);
    }

    [Fact]
    public void A_tap_on_a_call_that_cannot_be_made_yet_keeps_the_spotlight_for_another()
    {
        var root = Template.Parse(Panel).Instantiate();
        var guide = root.GetInChildren<Guide_UI>()!;
        var call = root.Find("Target")!;
        // The holder is given no item, which makes this a slot with nobody to call.
        call.Add(new GUIData_Item());
        call.Add(new GUI_RangeGuide());
        Sandbox.Step();

        // Registered by hand rather than through Show, because this guide is started with the node
        // it is to point at as a second argument.
        DialogDataManager.instance.guides["g"] = new GuideObject
        {
            guid = "g",
            keepOpenedWindows = true,
            sets = [new() { infos = [new GuideInfo { type = GuideInfo.Type.TutorialSkillUse }] }],
        };
        Guide_UI.ShowByGuid("g", call);
        Sandbox.Run(1);
        Assert.True(Guide_UI.isGuideActive);

        // Nobody waits in the slot yet: the tap calls nobody, and the guide still points at her.
        new UIDriver(Sandbox).Click(UIDriver.Find("tap"));
        Sandbox.Run(0.5f);
        Assert.True(Guide_UI.isGuideActive);
        // The step is still the current one, so a later tap can be tried on the same target.
        Assert.NotNull(guide.CurrGuideData);
    }

    [Fact]
    public void A_guide_at_the_hud_waits_unseen_while_the_player_has_a_screen_open_which_the_back_key_closes_and_shows_once_it_closes()
    {
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        // The screen is made up for this test: a settings entry and an asset under the same name,
        // both in place before Open asks for it.
        ScreenSettings.instance.settings.Add(new() { screenName = "Market_Main" });
        Assets.Define(GUI_ScreenManager.PathOf("Market_Main"), "<Node><GUI_Screen /></Node>");
        var root = Template.Parse(Panel).Instantiate();
        var target = root.Find("Target")!.Require<Button>();
        Sandbox.Step();
        GUI_ScreenManager.Open("Market_Main");
        Sandbox.Step(2);
        Assert.True(screens.IsActiveScreen("Market_Main"));

        Show(
            root.GetInChildren<Guide_UI>()!,
            new GuideInfo { type = GuideInfo.Type.Button, path = PathOf(target.Node) }
        );
        Sandbox.Run(1);
        // The screen still takes the player's clicks, and nothing points at what it hides.
        Assert.Null(UIDriver.TryFind("block"));
        Assert.Null(UIDriver.TryFind("hole"));

        // The back key closes it, as it would without a guide: the guide holds no key until it shows.
        Hub.ProcessBackButton();
        Sandbox.Run(1);
        Assert.False(screens.IsActiveScreen("Market_Main"));
        Assert.NotNull(UIDriver.TryFind("block"));
        Assert.NotNull(UIDriver.TryFind("hole"));
        // Truncated sizes can shift the centre by a fraction, so up to one unit of distance is
        // accepted.
        Assert.InRange(Vector2.Distance(target.ScreenRect.Center, Rect("tap").Center), 0, 1);
    }

    [Fact]
    public void The_back_key_changes_nothing_while_a_guide_runs()
    {
        ShowButtonGuide();

        Hub.ProcessBackButton();

        // A message box would mean that the key had got past the guide to the usual answer of the
        // back button.
        Assert.Empty(MessageBoxes);
        Assert.True(Guide_UI.isGuideActive);
    }

    [Fact]
    public void A_back_key_pressed_under_a_guide_is_spent_even_if_the_guide_ends_before_it_is_answered()
    {
        ShowButtonGuide();

        InputFeed.KeyDown(Key.Escape);
        InputFeed.KeyUp(Key.Escape);
        // The key is taken in while the guide is still up. Ending the guide only afterwards, and
        // then stepping three more times, gives a late answer every chance to open a box.
        Sandbox.Step();
        Guide_UI.End();
        Sandbox.Step(3);

        Assert.Empty(MessageBoxes);
    }

    [Theory]
    [InlineData("lamp", true)]
    [InlineData("oar", false)]
    public void An_item_step_on_a_recycled_grid_scrolls_to_a_cell_not_yet_drawn_and_a_missing_item_ends_the_guide(
        string itemGuid,
        bool pointed
    )
    {
        InstallTables(
            TableRows.Plain("helm", ItemInfo.ItemType.Material, "Helm"),
            TableRows.Plain("lamp", ItemInfo.ItemType.Material, "Lamp")
        );
        // Forty helms fill indexes 0 to 39 and push the lamp to 40. With four columns of 40-high
        // cells that is the eleventh row, 400 down in a view 100 high, so its cell cannot exist
        // before the grid scrolls. No oar is in the bag.
        new FakeGameServer().SelectGroup([
            .. Enumerable.Range(1, 40).Select(uid => new InventoryItem("helm", 1) { uid = uid }),
            new InventoryItem("lamp", 1) { uid = 99 },
        ]);
        var root = Template
            .Parse(
                Panel.Replace(
                    "</Canvas>",
                    """
                    <ScrollItemGrid id="bag" name="Bag" size="200 100" anchor="top-left" cell="#cell" columns="4" cellSize="40 40" inInventory="true">
                      <Panel id="cell"><GUIData_Item /><Button id="pick" size="40 40" /></Panel>
                    </ScrollItemGrid>
                    </Canvas>
                    """
                )
            )
            .Instantiate();
        var guide = root.GetInChildren<Guide_UI>()!;
        var grid = root.GetInChildren<ScrollItemGrid>()!;
        Sandbox.Step(2);
        Assert.DoesNotContain(grid.VisibleCells, cell => cell.Holder.itemGuid == "lamp");
        Assert.Equal(40, grid.IndexOf("lamp"));

        Show(
            guide,
            new GuideInfo
            {
                type = GuideInfo.Type.ItemUse,
                path = PathOf(grid.Node),
                itemGuid = itemGuid,
            }
        );
        Sandbox.Run(1);

        // Neither case may log an error, the missing item included; joining the messages puts
        // their text into the failure.
        Assert.Equal("", string.Join('\n', Sandbox.Log.Errors));
        Assert.Equal(pointed, Guide_UI.isGuideActive);
        // The target is a part inside the cell, so the item's holder is looked for among its
        // parents.
        if (pointed)
            Assert.Equal("lamp", guide.CurrTargetObj!.GetInParent<GUIData_Item>()?.itemGuid);
    }

    [Theory]
    [InlineData("lamp", true)]
    [InlineData("oar", false)]
    public void A_crafting_step_points_at_the_recipe_of_its_item_further_down_and_ends_the_guide_without_one(
        string itemGuid,
        bool pointed
    )
    {
        // Thirty recipes for teas and one, numbered 99, for the lamp; nothing makes an oar. The
        // two-digit ids keep the order of the numbers even when compared as text.
        InstallTables([
            .. Enumerable
                .Range(1, 30)
                .Append(99)
                .Select(n => new ManufactureRecipeInfo
                {
                    guid = $"make {n}",
                    id = $"{n:D2}",
                    manufactureType = ItemInfo.ManufactureType.Postion,
                    result = new(n == 99 ? "lamp" : $"tea{n}", 1),
                }),
        ]);
        var root = Template
            .Parse(
                Panel.Replace(
                    "</Canvas>",
                    """
                    <ScrollRecipeGrid id="recipes" name="Recipes" manufactureType="Postion" size="200 100" anchor="top-left" cell="#row" columns="2" cellSize="100 40">
                      <Button id="row"><GUIData_Recipe /></Button>
                    </ScrollRecipeGrid>
                    </Canvas>
                    """
                )
            )
            .Instantiate();
        var guide = root.GetInChildren<Guide_UI>()!;
        var grid = root.GetInChildren<ScrollRecipeGrid>()!;
        Sandbox.Step(2);
        // The position is asked of the grid instead of assumed, since the grid decides how it
        // orders its recipes.
        var lamp = grid.IndexOf("lamp");
        Assert.DoesNotContain(grid.VisibleCells, cell => cell.Index == lamp);

        Show(
            guide,
            new GuideInfo
            {
                type = GuideInfo.Type.Manufacture,
                path = PathOf(grid.Node),
                itemGuid = itemGuid,
            }
        );
        Sandbox.Run(1);

        Assert.Equal(pointed, Guide_UI.isGuideActive);
        // Here the row itself is the button and carries the recipe, so it is read from the target
        // directly and not from a parent.
        if (pointed)
            Assert.Equal("lamp", guide.CurrTargetObj!.Require<GUIData_Recipe>().Recipe!.result.item_guid);
    }

    /// <summary>Shows a guide that points at a button, and lets it settle.</summary>
    [Fact]
    public void A_door_marker_goes_back_to_its_pool_once_even_when_the_quests_change_off_the_field()
    {
        var markers = Template.Parse("<Node />");
        var directions = Spawn(new Guide_Direction { doorGuideTemplate = markers });
        Sandbox.Step();
        var marker = markers.Instantiate();
        // Stands in for a marker that an earlier search put up, with no door behind it.
        directions.GuideDoorList.Add(new(null, marker, marker));

        directions.FindGuideObject();
        // The second call must find the list already emptied, or the same marker would be handed
        // back to the pool twice.
        directions.FindGuideObject();

        Assert.Empty(directions.GuideDoorList);
    }

    [Fact]
    public void A_new_search_for_the_doors_takes_down_the_signs_that_the_last_one_put_up()
    {
        var (right, left) = (new Node("toRight"), new Node("toLeft"));
        var directions = Spawn(new Guide_Direction { RightDirection = right, LeftDirection = left });
        Sandbox.Step();
        // Lit after the step that follows the spawn, so the search below is what has to put them
        // out and not the component's start.
        right.SetActive(true);
        left.SetActive(true);

        // As at the start of a match, where no door leads anywhere.
        directions.FindGuideObject();

        Assert.False(right.ActiveSelf);
        Assert.False(left.ActiveSelf);
    }

    /// <summary>
    /// Starts a guide at the panel's target button and leaves it running for the tests of the back
    /// key.
    /// </summary>
    private void ShowButtonGuide()
    {
        var root = Template.Parse(Panel).Instantiate();
        var guide = root.GetInChildren<Guide_UI>()!;
        var target = root.Find("Target")!.Require<Button>();
        Sandbox.Step();
        Show(guide, new GuideInfo { type = GuideInfo.Type.Button, path = PathOf(target.Node) });
        Sandbox.Run(0.5f);
    }

    [Fact]
    public void A_guide_that_nobody_has_is_logged_and_starts_nothing()
    {
        // Recording starts before the call, so a show raised at once would be caught.
        var shown = Record(Guide_UI.OnShow);

        Guide_UI.ShowByGuid("missing");

        AssertError("There is no guide that has the guid of 'missing'");
        Assert.Empty(shown);
        Assert.False(Guide_UI.isGuideActive);
    }

    /// <summary>
    /// Builds a balloon with the label it types into, and steps once so that both are ready before
    /// Show is called.
    /// </summary>
    private (Guide_Speech Balloon, Label Label) Balloon()
    {
        var node = Template
            .Parse("""<Canvas><Panel><Guide_Speech speechContent="#text" /><Label id="text" /></Panel></Canvas>""")
            .Instantiate();
        Sandbox.Step();
        return (node.GetInChildren<Guide_Speech>()!, node.GetInChildren<Label>()!);
    }

    /// <summary>The hint over a button of the HUD is read only while nothing that takes the pointer stands over it.</summary>
    [Fact]
    public void A_button_stays_in_sight_of_its_hint_until_a_popup_stands_over_it()
    {
        // Both panels on the upper canvas take the pointer, but one sits in another corner and the
        // other starts inactive, so at first neither covers the button.
        var scene = Template
            .Parse(
                """
                <Node>
                  <Canvas><Button id="skill" size="80" anchor="bottom-left" offset="300 200"><Label text="3" /></Button></Canvas>
                  <Canvas order="20">
                    <Panel id="aside" size="80" anchor="top-left" blocksPointer="true" />
                    <Panel id="popup" style="shade" anchor="fill" blocksPointer="true" active="false" />
                  </Canvas>
                </Node>
                """
            )
            .Instantiate();
        Sandbox.Step();
        var skill = scene.FindDescendant("skill")!;
        // The button's own label lies over it and does not count against it. The full name is
        // needed because Tutorial alone means this namespace here.
        Assert.True(BasicScripts.Tutorial.InSight(skill));

        scene.FindDescendant("popup")!.SetActive(true);
        Assert.False(BasicScripts.Tutorial.InSight(skill));
    }

    /// <summary>
    /// Press and release each get a step of their own, so that they are seen on separate frames.
    /// </summary>
    private void Tap()
    {
        InputFeed.PointerDown(new(5, 5));
        Sandbox.Step();
        InputFeed.PointerUp(new(5, 5));
        Sandbox.Step();
    }

    /// <summary>
    /// Wraps one step in a guide and starts it by guid. The record replaces an earlier one under
    /// the same key.
    /// </summary>
    private static void Show(Guide_UI guide, GuideInfo step)
    {
        var record = new GuideObject
        {
            guid = "g",
            keepOpenedWindows = true,
            sets = [new() { infos = [step] }],
        };
        DialogDataManager.instance.guides["g"] = record;
        Guide_UI.ShowByGuid("g");
    }

    private static string PathOf(Node node) => ClientUtil.GetPathInScene(node);

    /// <summary>
    /// The rectangle on the screen, with Y counted from the bottom edge.
    /// </summary>
    private static Rect Rect(string id) => UIDriver.Find(id).ScreenRect;
}
