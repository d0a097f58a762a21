/*
 * Checks the ways into the event screens and two parts shown on them: the command that picks a
 * popup page, the command that asks for an event's tab, the stored mark for an event looked at
 * once, and the list of reward rows. The tests share no state of their own; each builds its nodes
 * or entries and reads the events raised, the stored text or the active rows.
 */
namespace BasicScripts.Tests.Events;

public sealed class EventPopupTests : GameTest
{
    /// <summary>
    /// The page names are matched to two events. An empty or unknown name raises neither, but the
    /// command is still kept as the current one, so it counts as taken.
    /// </summary>
    [Theory]
    [InlineData("Attendance", "attendance")]
    [InlineData("EventWindow", "events")]
    [InlineData("", "")]
    [InlineData("Shop", "")]
    public void A_command_turns_the_popup_to_the_page_it_names_and_is_taken_whatever_it_names(string page, string said)
    {
        var command = new Node("EventPopup").Add<GUI_Command_EventPopup>();
        var heard = "";
        command.eventPopup_Attendance.Add(() => heard += "attendance");
        command.eventPopup_EventWindow.Add(() => heard += "events");
        command.StartCommand(new() { sceneName = GUI_EventPopup.SceneName, windowName = page });
        Assert.Equal(said, heard);
        Assert.NotNull(command.currentCommand);
    }

    [Fact]
    public void A_command_that_names_an_event_asks_the_events_screen_for_its_tab()
    {
        var node = Template
            .Parse("<Node><GUI_Screen_EventWindow /><GUIWindow_Event /><Node><GUI_EventWindow /></Node></Node>")
            .Instantiate();
        var screen = node.Require<GUI_Screen_EventWindow>();
        var events = node.GetInChildren<GUI_EventWindow>()!;
        // The method is not public, so it is found by name through reflection; renaming it would
        // break this test at run time and not when it is built.
        var open = typeof(GUI_Screen).GetMethod(
            "OpenWithCommadData",
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance
        )!;
        // An id of 0 means that no event is asked for, so the selection stays at 0; 2001 is passed
        // on to the events window in a child node.
        open.Invoke(screen, [new GUI_CommandData { id1 = 0 }]);
        Assert.Equal(0, events.SelectedEventID);
        open.Invoke(screen, [new GUI_CommandData { id1 = 2001 }]);
        Assert.Equal(2001, events.SelectedEventID);
    }

    /// <summary>
    /// A missing entry and any text other than "True" read as not looked at, and "1" and "yes" are
    /// no exception.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("False", false)]
    [InlineData("True", true)]
    [InlineData("yes", false)]
    [InlineData("1", false)]
    public void An_events_looked_at_mark_reads_true_only_from_the_word_True(string? stored, bool lookedAt)
    {
        var entry = new GUI_QuestNotify.EventInfo { EventId = 1001, IsOneCountAlram = true };
        Preferences.Plain.Remove(entry.Key);
        if (stored is not null)
            Preferences.Plain.Set(entry.Key, stored);
        Assert.Equal(lookedAt, entry.LookedAt);

        var told = 0;
        // The event is static, so the listener is tied to a lifetime that ends straight after the
        // call and cannot count anything raised later.
        var listening = new Lifetime();
        listening.On(GUI_QuestNotify.EventInfo.OneCountAlramEventOnchanged, () => told++);
        entry.OneCountAlramEvent();
        listening.End();
        // A mark is set only where one was begun and not yet set.
        Assert.Equal((stored is not null && !lookedAt) ? 1 : 0, told);
        // Any text that was stored, "yes" and "1" included, has become a set mark by now. Only the
        // missing entry stays unset, as the call does not create one.
        Assert.Equal(stored is not null, entry.LookedAt);
    }

    [Fact]
    public void A_reward_kind_of_three_rows_shows_them_in_the_first_three_of_five_elements_and_hides_the_rest()
    {
        // The rows go into the table before InstallTables, which copies what it is given.
        Tables
            .Table<EventRewardManager>()
            .eventActionTypeDatas.Add(
                new()
                {
                    eventActionType = EventActionType.FirstConnection,
                    eventRewardDatas =
                    [
                        .. Enumerable.Range(1, 3).Select(level => new EventRewardData { groupLevel = level }),
                    ],
                }
            );
        InstallTables();
        var screen = new Node("screen");
        List<GUIData_EventRewardElement> rows =
        [
            .. Enumerable
                .Range(0, 5)
                .Select(i => new Node($"row{i}").Add(new GUIData_EventRewardElement { level = new Label() })),
        ];
        // The elements are put under the screen before the list joins it, so that they are in
        // place when the list starts on the next step.
        rows.ForEach(row => row.Node.SetParent(screen));
        screen.Add(
            new GUI_EventRewardList
            {
                eventActionType = EventActionType.FirstConnection,
                paged = false,
                guiElements = [.. rows.Select(row => row.Node)],
            }
        );
        Sandbox.Step();

        Assert.Equal([true, true, true, false, false], rows.Select(row => row.Node.ActiveSelf));
        Assert.Equal(["1", "2", "3"], rows.Take(3).Select(row => row.level!.Text));
    }
}
