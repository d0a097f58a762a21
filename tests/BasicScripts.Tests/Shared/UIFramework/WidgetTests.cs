/*
 * Exercises selection groups, paged lists, timers, hold-to-repeat buttons, colour marks, tooltip
 * guides and tap sequences against a simulated sandbox. Many tests parse a small template, drive
 * the widget by input or direct calls, and read back its visible state. Time passes only when the
 * sandbox is stepped or run, so a wait is spelled out wherever a result depends on one. Tests that
 * need unit words swap the shared text source and must put it back, or later tests would read the
 * wrong words.
 */
namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class WidgetTests : GameTest
{
    /// <summary>
    /// Without multiselect a tap replaces the selection, and a second tap on the same button keeps
    /// it. The unique "all" clears the others when tapped and gives way when another is tapped. In
    /// the last case "a" replaces the default, the second tap deselects it, and the group falls
    /// back to "all" rather than ending up empty.
    /// </summary>
    [Theory]
    [InlineData("", "a b", "b")]
    [InlineData("", "a a", "a")]
    [InlineData("multiselect='true'", "a b", "a b")]
    [InlineData("multiselect='true'", "a b all", "all")]
    [InlineData("multiselect='true' defaultSelected='#all'", "a", "a")]
    [InlineData("deselectWhenSelect='true' defaultSelected='#all'", "a a", "all")]
    public void Taps_select_by_the_groups_rules(string settings, string taps, string selected)
    {
        var group = Template
            .Parse(
                $"""
                <Canvas><Row anchor="center"><GUI_SelectionGroup {settings} />
                  <Button id="all" text="All"><GUI_SelectionElement unique="true" /></Button>
                  <Button id="a" text="A"><GUI_SelectionElement /></Button>
                  <Button id="b" text="B"><GUI_SelectionElement /></Button>
                </Row></Canvas>
                """
            )
            .Instantiate()
            .GetInChildren<GUI_SelectionGroup>()!;
        Sandbox.Step();
        Array.ForEach(taps.Split(' '), new UIDriver(Sandbox).Click);

        // The selection is held in two places, the group's list of entries and the state of each
        // element, and both must name the same buttons.
        Assert.Equal(selected.Split(' '), group.SelectedElements.Select(entry => entry.Element.Node.Name));
        Assert.Equal(
            selected.Split(' '),
            group.Elements.Where(element => element.SelectedState).Select(element => element.Node.Name)
        );
    }

    /// <summary>
    /// In scroll list mode the selection belongs to the ElementID and not to the cell, because
    /// cells are given new IDs as rows scroll through them.
    /// </summary>
    [Fact]
    public void A_selected_row_can_be_deselected_through_whichever_cell_shows_it_now()
    {
        var group = Spawn(
            new GUI_SelectionGroup
            {
                scrollListMode = true,
                multiselect = true,
                deselectWhenSelect = true,
            }
        );
        var (first, second) = (Cell(5), Cell(6));
        // Row 5 is selected through the first cell, then the IDs move: the first cell now shows
        // row 7 and the second shows row 5. The selected state must follow to the second cell
        // without another call to Select.
        first.Select();
        (first.ElementID, second.ElementID) = (7, 5);
        Assert.Equal((false, true), (first.SelectedState, second.SelectedState));

        // The first cell now adds row 7, and the second, showing the already selected row 5, takes
        // that one out. Only 7 is left.
        first.Select();
        second.Select();
        Assert.Equal([7], group.SelectedElements.Select(entry => entry.ElementID));
        Assert.False(second.SelectedState);

        // Each cell is a child of the group's node; nothing else here ties the element to its
        // group.
        GUI_SelectionElement Cell(long id) =>
            new Node("cell", group.Node).Add(new GUI_SelectionElement { ElementID = id });
    }

    /// <summary>
    /// With four nodes to a page, 10 entries fill pages 0 to 2, so page 7 is cut back to 2, which
    /// shows 8 and 9. Exactly 8 entries end on page 1, not on an empty page 2. No entries give page
    /// 0 with nothing shown.
    /// </summary>
    [Theory]
    [InlineData(10, 7, 2, "8 9")]
    [InlineData(8, 7, 1, "4 5 6 7")]
    [InlineData(0, 1, 0, "")]
    public void A_paged_list_stays_within_its_pages(int entries, int asked, int page, string shown)
    {
        var list = Spawn(
            new Numbers
            {
                guiElements = [.. Enumerable.Range(0, 4).Select(_ => new Node(""))],
                nextPage = Spawn<Button>(),
            }
        );
        list.SetListCount(entries);
        list.page = asked;
        list.RefreshList();

        // The page asked for lies past the end in each case, so the list must land on its last
        // page, where the next button is switched off.
        Assert.Equal((page, false), (list.page, list.nextPage!.Interactable));
        Assert.Equal(shown, string.Join(' ', list.guiElements.Where(node => node.IsActive).Select(node => node.Name)));
    }

    /// <summary>
    /// The largest unit shown is not wrapped: 108,309 s is 30 h 5 min 9 s and reads as 30 hours,
    /// not as 6 hours of a second day, and 3,609 s reads as 60 minutes. Seconds alone keep their
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData("", 79_509, "22 : 05 : 09")]
    [InlineData("", 108_309, "30 : 05 : 09")]
    [InlineData("format='{0:00}:{1:00}:{2:00}'", 108_309, "30:05:09")]
    [InlineData("timeType='Minutes_Secends'", 3_609, "60 : 09")]
    [InlineData("timeType='Secends'", 12.5, "12.5")]
    public void A_timer_writes_the_time_left_and_says_when_it_is_over(string settings, double seconds, string text)
    {
        var timer = Template
            .Parse($"<Label><GUI_Timer remainTimeText='#this' {settings} /></Label>")
            .Instantiate<GUI_Timer>();
        // Texts.Source is shared by all tests, so it is restored in a finally block even when
        // DisplayText throws. The unit words are on offer here, yet none of the expected texts
        // contains one.
        var previous = Texts.Source;
        Texts.Source = new Units();
        try
        {
            timer.DisplayText(TimeSpan.FromSeconds(seconds));
        }
        finally
        {
            Texts.Source = previous;
        }
        Assert.Equal(text, timer.remainTimeText!.Text);

        var over = 0;
        timer.timeOver.Add(() => over++);
        // The event stays silent at 1.5 s of 2, and by 4.5 s it has been raised once, not once for
        // each step after the end.
        timer.SetWithoutTimer(2);
        Sandbox.Run(1.5f);
        Assert.Equal(0, over);
        Sandbox.Run(3);
        Assert.Equal(1, over);
    }

    /// <summary>
    /// 1,800 s lies under both limits and takes the smaller one, 3,600. 18,000 s is under the day
    /// limit only, and 172,800 s is above both, so the timer's own format is used.
    /// </summary>
    [Theory]
    [InlineData(30 * 60, "hour")]
    [InlineData(5 * 3600, "day")]
    [InlineData(2 * 86_400, "base")]
    public void A_stepped_timer_takes_the_step_with_the_least_limit_above_the_time_left(double seconds, string used)
    {
        var timer = Template
            .Parse("<Label><GUI_Timer remainTimeText='#this' timeType='OverTimeStep' format='base' /></Label>")
            .Instantiate<GUI_Timer>();
        // The larger limit is listed first on purpose of the check: taking the first entry that
        // fits would give "day" for half an hour.
        timer.timerFormats =
        [
            new() { format = "day", overLimit = new(86_400) },
            new() { format = "hour", overLimit = new(3600) },
        ];

        timer.DisplayText(TimeSpan.FromSeconds(seconds));

        Assert.Equal(used, timer.remainTimeText!.Text);
    }

    /// <summary>
    /// 86,399 s is the last second before a day and still uses the HMS text. 90,000 s is 25 hours,
    /// so it uses the DHM text, which has no place for seconds.
    /// </summary>
    [Theory]
    [InlineData(3700, "1 h 1 min 40 s")]
    [InlineData(86_399, "23 h 59 min 59 s")]
    [InlineData(90_000, "1 d 1 h 0 min")]
    public void A_wait_under_a_day_reads_to_the_second_and_from_a_day_on_to_the_minute(double seconds, string shown)
    {
        Localization.Define("TimeSpaneFormat_HMS", "{0} h {1} min {2} s");
        Localization.Define("TimeSpaneFormat_DHM", "{0} d {1} h {2} min");

        Assert.Equal(shown, TimeSpan.FromSeconds(seconds).OverTimeStep());
    }

    /// <summary>
    /// 59, 60 and 3,600 sit on the edges where a larger unit comes in, and smaller units are
    /// written even when they are zero. 93,600 s is 26 hours, where the seconds drop out.
    /// </summary>
    [Theory]
    [InlineData(59, "59 s")]
    [InlineData(60, "1 min 0 s")]
    [InlineData(3600, "1 h 0 min 0 s")]
    [InlineData(93_600, "1 d 2 h 0 min")]
    public void A_default_span_leaves_out_the_units_above_its_largest(double seconds, string shown)
    {
        // Despite its last letter, the key TimeSpan_M receives the seconds of a span shorter than
        // a minute.
        Localization.Define("TimeSpan_M", "{0} s");
        Localization.Define("TimeSpan_MS", "{0} min {1} s");
        Localization.Define("TimeSpan_HMS", "{0} h {1} min {2} s");
        Localization.Define("TimeSpan_DHM", "{0} d {1} h {2} min");

        Assert.Equal(shown, TimeSpan.FromSeconds(seconds).GetDefaultFormat());
    }

    /// <summary>
    /// The time type names seconds as well, but of 1 d 2 h 3 min 4 s the last 4 s are not written.
    /// The unit words come through Texts.Source, so the test needs its own source.
    /// </summary>
    [Fact]
    public void A_timer_in_days_shows_days_hours_and_minutes_but_no_seconds()
    {
        var timer = Template
            .Parse("<Label><GUI_Timer remainTimeText='#this' timeType='Days_Hours_Minutes_Secends' /></Label>")
            .Instantiate<GUI_Timer>();
        var previous = Texts.Source;
        Texts.Source = new Units();
        try
        {
            timer.DisplayText(new TimeSpan(1, 2, 3, 4));
        }
        finally
        {
            Texts.Source = previous;
        }

        Assert.Equal("01 d 02 h 03 min", timer.remainTimeText!.Text);
    }

    /// <summary>
    /// The press itself counts one, and without any item it stays at one however long the hold. In
    /// the last two cases one more second adds five counts; a gap of 0.05 would add about twenty,
    /// so the item with time 3 does not yet set the pace at 2.9 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, "<item />")]
    [InlineData(1.9f, 6, "<item />")]
    [InlineData(2f, 1, "")]
    [InlineData(1.9f, 6, """<item time="3" gap="0.05" /><item />""")]
    [InlineData(2.9f, 11, """<item time="3" gap="0.05" /><item />""")]
    public void A_held_button_repeats(float seconds, int count, string steps)
    {
        var selector = Template
            .Parse(
                $"""
                <Canvas><GUI_CountSelector id="count" minLimit="0" maxLimit="99" />
                  <GUI_LongTouch id="plus" anchor="center" text="+" onClick="#count.Plus(1)"><datas>{steps}</datas></GUI_LongTouch>
                </Canvas>
                """
            )
            .Instantiate<GUI_CountSelector>();
        new UIDriver(Sandbox).Hold("plus", seconds);
        // Another second passes after the hold, so a button that went on repeating once let go
        // would overshoot the count.
        Sandbox.Run(1);
        Assert.Equal(count, selector.CurrentCount);
    }

    /// <summary>
    /// Makes the result of paging readable: each node is named after the entry it was given and is
    /// active only if that entry exists. On page 2 of 10 entries the nodes get 8 to 11, and 10 and
    /// 11 are switched off.
    /// </summary>
    private sealed class Numbers : GUI_List
    {
        protected override void InitList(Node gui, int index) =>
            (gui.Name, gui.ActiveSelf) = ($"{index}", index < count);
    }

    /// <summary>
    /// The first mark is pointed at an icon and a label by id. The second names no target and must
    /// find the Image on its own node.
    /// </summary>
    [Fact]
    public void A_two_colour_mark_paints_its_icon_and_label_or_the_picture_and_label_of_its_own_node()
    {
        var root = Template
            .Parse(
                """
                <Canvas>
                  <Row id="given"><GUI_ImageActiveColor image="#mark" text="#name" activeColor="gain" deactiveColor="dim" />
                    <Icon id="mark" shape="check" /><Label id="name" text="One" /></Row>
                  <Image id="own"><GUI_ImageActiveColor activeColor="gain" deactiveColor="dim" /></Image>
                </Canvas>
                """
            )
            .Instantiate();
        var (given, own) = (Find("given").Get<GUI_ImageActiveColor>()!, Find("own").Get<GUI_ImageActiveColor>()!);

        given.Active();
        own.Active();
        Assert.Equal(
            (given.activeColor, given.activeColor, own.activeColor),
            (Find("mark").Get<Icon>()!.Color, Find("name").Get<Label>()!.Color, Find("own").Get<Image>()!.Color)
        );
        given.Deactive();
        Assert.Equal(
            (given.deactiveColor, given.deactiveColor),
            (Find("mark").Get<Icon>()!.Color, Find("name").Get<Label>()!.Color)
        );
        // Guards the checks above: if both names resolved to the same colour, they would pass
        // without any repainting.
        Assert.NotEqual(given.activeColor, given.deactiveColor);

        // Single makes the lookup fail if an id is absent or used twice in the tree.
        Node Find(string name) => root.SelfAndDescendants().Single(node => node.Name == name);
    }

    /// <summary>The units of time as the language table words them.</summary>
    private sealed class Units : ITextSource
    {
        public string? Find(string key) =>
            key switch
            {
                "Day" => "d",
                "Hour" => "h",
                "Minute" => "min",
                _ => null,
            };

        /// <summary>
        /// Does nothing, so keys that Find answers with null leave no trace in these tests.
        /// </summary>
        public void ReportMissing(string key) { }
    }

    /// <summary>
    /// The first showing makes two lines and the second one, so a line left over from the first
    /// would show up in the final comparison. Each showing gets a step before the next call or
    /// check.
    /// </summary>
    [Fact]
    public void A_guide_shown_again_has_a_line_for_each_of_its_messages_and_none_of_the_last_showing()
    {
        Localization.Define("Guide/Title", "The bar");
        Localization.Define("Guide/Fill", "It fills.");
        Localization.Define("Guide/Empty", "It empties.");
        var guide = Template
            .Parse(
                """
                <Column><GUIData_TooltipGuide title="#title" message="#line" contentPanel="#lines" />
                  <Label id="title" />
                  <Column id="lines"><Label id="line" active="false" /></Column>
                </Column>
                """
            )
            .Instantiate()
            .Require<GUIData_TooltipGuide>();

        guide.SetTitle("Guide/Title");
        guide.SetMessage(["Guide/Fill", "Guide/Empty"]);
        Sandbox.Step();
        guide.SetMessage(["Guide/Empty"]);
        Sandbox.Step();

        // The line named in the template is itself a child of the panel but inactive, so filtering
        // on ActiveSelf counts only the lines made from it.
        var lines = guide.Node.FindDescendant("lines")!.Children.Where(line => line.ActiveSelf);
        Assert.Equal(["It empties."], lines.Select(line => line.Require<Label>().Text));
        Assert.Equal("The bar", guide.Node.FindDescendant("title")!.Require<Label>().Text);
    }

    // A tap counts the most fingers down at once; here Shift and Control each add one to the pointer.
    [Theory]
    [InlineData("2 3", "2 3", 1)]
    [InlineData("2 3", "2 1 3", 0)]
    [InlineData("2 3", "3 2 3", 1)]
    [InlineData("2 3", "2 3 2 3", 2)]
    [InlineData("", "1 2 3", 0)]
    public void A_secret_series_of_taps_passes_only_in_its_order(string sequence, string taps, int passes)
    {
        // A wrong tap in the middle breaks the series, a wrong one before it does no harm, and a
        // finished series can be entered again for a second pass. An empty order never passes.
        // Empty entries are removed because splitting "" gives one empty string, which int.Parse
        // would reject.
        var pass = Spawn(
            new GUI_TouchPass
            {
                m_touchorder = [.. sequence.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)],
            }
        );
        var count = 0;
        pass.OnPass.Add(() => count++);

        foreach (var fingers in taps.Split(' ').Select(int.Parse))
        {
            Key[] extra = fingers switch
            {
                3 => [Key.Shift, Key.Control],
                2 => [Key.Shift],
                _ => [],
            };
            // The extra keys go down before the pointer and come up after it, so the full number
            // of fingers is held during the two steps between.
            foreach (var key in extra)
                InputFeed.KeyDown(key);
            InputFeed.PointerDown(Vector2.One);
            Sandbox.Step(2);
            InputFeed.PointerUp(Vector2.One);
            foreach (var key in extra)
                InputFeed.KeyUp(key);
            Sandbox.Step(2);
        }

        Assert.Equal(passes, count);
    }
}
