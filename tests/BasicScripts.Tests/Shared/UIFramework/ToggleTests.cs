/*
 * Exercises toggles by recording the events they raise, since the order and number of
 * announcements matter as much as the final state. Single toggles come first, then the components
 * that drive several of them. Where a component acts on activation, its node is built inactive, so
 * that its fields and listeners are in place before it starts.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Shared.UIFramework;

/// <summary>The game's toggles, their groups, the "all" toggle over a row and the bars of tabs.</summary>
public sealed class ToggleTests : GameTest
{
    [Fact]
    public void An_unset_toggle_reads_off_and_announces_its_first_setting_whatever_it_is_and_a_forced_one_again()
    {
        var toggle = Spawn(new GUI_Toggle { disableDefaultEvent = true });
        List<string> heard = [];
        toggle.on.Add(() => heard.Add("on"));
        toggle.off.Add(() => heard.Add("off"));
        toggle.onValueChanged.Add(value => heard.Add($"{value}"));
        Assert.False(toggle.isOn);

        // Off is announced here although the toggle already reads off, because unset is distinct
        // from off. The repeat on the next line changes nothing and stays silent.
        toggle.isOn = false;
        toggle.isOn = false;
        Assert.Equal("off False", string.Join(' ', heard));

        heard.Clear();
        toggle.Toggle();
        toggle.SetToggle(true);
        // Toggle turns off into on. SetToggle then announces on again with no change of state, and
        // each time the plain event precedes the one carrying the value.
        Assert.Equal("on True on True", string.Join(' ', heard));
    }

    [Fact]
    public void A_group_switches_the_one_on_off_before_it_switches_the_chosen_one_on_and_leaves_the_rest_quiet()
    {
        List<string> heard = [];
        GUI_Toggle Member(string name)
        {
            var toggle = Spawn(new GUI_Toggle { disableDefaultEvent = true });
            toggle.onValueChanged.Add(value => heard.Add($"{name} {(value ? "on" : "off")}"));
            return toggle;
        }
        var (a, b, c) = (Member("A"), Member("B"), Member("C"));
        var group = Spawn(new GUI_ToggleGroup { toggles = [a, b, c] });
        a.isOn = true;
        heard.Clear();

        group.On(c);

        // B was not on, so it says nothing. With the order reversed, listeners would briefly see
        // two members on.
        Assert.Equal(["A off", "C on"], heard);
    }

    [Fact]
    public void The_all_toggle_follows_its_row_without_touching_it_and_switches_it_all_off()
    {
        var row = new Node("row");
        List<Toggle> toggles = [.. Enumerable.Range(0, 3).Select(n => new Node($"t{n}").Add(new Toggle()))];
        toggles.ForEach(toggle => toggle.Node.SetParent(row));
        var all = new Node("all").Add(new Toggle());
        Spawn(new GUI_ToggleManager { allToggle = all, contentPanel = row });
        (toggles[0].IsOn, toggles[1].IsOn) = (true, true);
        var changes = 0;
        toggles.ForEach(toggle => toggle.OnChanged.Add(_ => changes++));

        toggles[2].IsOn = true;
        Assert.True(all.IsOn);
        // The single change is the third toggle's own. Turning the "all" toggle on to match must
        // not write back to the row.
        Assert.Equal(1, changes);

        all.IsOn = false;
        Assert.Equal([false, false, false], toggles.Select(toggle => toggle.IsOn));
    }

    [Fact]
    public void A_reversed_option_with_nothing_saved_shows_on()
    {
        var node = new Node("option");
        node.SetActive(false);
        var toggle = node.Add(new GUI_Toggle());
        // Nothing is stored under this name, which reads as off, and reversal turns that into on.
        node.Add(new GUI_ToggleOption { optionName = "ToggleTests.Reversed", reversal = true });

        node.SetActive(true);
        Sandbox.Step();

        Assert.True(toggle.isOn);
    }

    [Fact]
    public void A_bar_of_three_tabs_shows_its_start_tab_alone_in_white_and_tells_once()
    {
        List<GUI_Tab.TabData> tabs =
        [
            .. Enumerable
                .Range(0, 3)
                .Select(n => new GUI_Tab.TabData
                {
                    title = new Node($"title{n}").Add(new Label()),
                    body = new($"body{n}"),
                }),
        ];
        var node = new Node("tabs");
        node.SetActive(false);
        var bar = node.Add(new GUI_Tab { startTab = 1, tabDatas = tabs });
        var told = 0;
        // Added while the node is inactive, so the change made at start-up is counted.
        bar.ChangeTab.Add(() => told++);

        node.SetActive(true);

        // Tab indexes start at 0, so a startTab of 1 is the middle one. ActiveSelf reads each
        // body's own switch, as the bodies hang under no parent here.
        Assert.Equal([false, true, false], tabs.Select(tab => tab.body!.ActiveSelf));
        Assert.Equal(
            [Color.FromBytes(112, 112, 112), Color.White, Color.FromBytes(112, 112, 112)],
            tabs.Select(tab => tab.title!.Color)
        );
        Assert.Equal((1, 1), (told, bar.currTab));
        Assert.Same(tabs[1].body, bar.GetActiveBody());
    }
}
