/*
 * Checks how the in-game console keeps, filters and lists log messages. Each test spawns a console
 * through one helper, writes to the static log, steps a frame so the rows catch up, and reads back
 * the active rows in order. The tests share no fields, so the console built in each one is its
 * only state.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Shared.UIFramework;

public sealed class LogListTests : GameTest
{
    [Fact]
    public void The_console_keeps_only_the_last_two_hundred_messages()
    {
        var console = Console();
        for (var count = 0; count < 230; count++)
            Log.Info($"message {count}");
        Sandbox.Step();

        // Rows run from oldest to newest: of messages 0 to 229 the first 30 are dropped, so number
        // 30 leads.
        var shown = Shown(console);
        Assert.Equal(200, shown.Length);
        Assert.Equal(["[Log] message 30", "[Log] message 229"], [shown[0], shown[^1]]);
    }

    [Fact]
    public void Warnings_are_kept_but_listed_only_once_their_switch_is_on()
    {
        var warnings = Spawn<Toggle>();
        var console = Console(warnings);
        Log.Warning("the lantern flickers");
        Log.Info("the ferry lands");
        Sandbox.Step();
        Assert.DoesNotContain("[Warning] the lantern flickers", Shown(console));
        Assert.False(warnings.IsOn);

        warnings.IsOn = true;
        Sandbox.Step();
        Assert.True(console.showWarning);
        // The warning takes its place by arrival, before the later message, so filtering hides
        // entries without discarding them. Only the last two rows are compared, which leaves room
        // for earlier log lines.
        Assert.Equal(["[Warning] the lantern flickers", "[Log] the ferry lands"], Shown(console)[^2..]);
    }

    [Fact]
    public void Showing_a_kind_already_shown_still_sets_its_switch()
    {
        var messages = Spawn<Toggle>();
        var console = Console(messages: messages);
        // The quiet setting puts the switch out of step with the console, which still shows
        // messages. A setter that returned early on an unchanged value would leave it off.
        messages.SetQuietly(false);

        console.showLog = true;
        Assert.True(messages.IsOn);
        Assert.Equal(GUI_LogList.FilterType.Error | GUI_LogList.FilterType.Log, console.filter);
    }

    [Fact]
    public void The_console_makes_its_rows_before_the_first_frame_and_more_only_when_messages_outnumber_them()
    {
        var console = Console();
        Assert.Equal(50, console.Node.Children.Count(child => child.Get<Label>() is not null));

        for (var count = 0; count < 200; count++)
            Log.Info($"message {count}");
        Sandbox.Step();
        Assert.Equal(200, console.Node.Children.Count(child => child.Get<Label>() is not null));
    }

    private static GUI_LogList Console(Toggle? warnings = null, Toggle? messages = null)
    {
        var row = new Node("row");
        // The row is an inactive pattern, and Shown counts only active nodes.
        row.SetActive(false);
        row.Add(new Label());
        return Spawn(
            new GUI_LogList
            {
                obj = row,
                toggleWarning = warnings,
                toggleLog = messages,
            }
        );
    }

    private static string[] Shown(GUI_LogList console) =>
        [
            .. console
                .Node.Children.Where(child => child.IsActive)
                .Select(child => child.Get<Label>()?.Text)
                .OfType<string>(),
        ];
}
