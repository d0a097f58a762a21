/*
 * Checks the mark on an event tab and the notices behind it, which are kept as JSON under one
 * preferences key. The constructor fixes the server's day, clears that key, and sets three plain
 * events of which 7 and 8 run and 9 does not. Tab builds a mark and a reader for its last signal;
 * SetData points the mark at an event, RefreshAlram works it out again, and EventAlramOff stands
 * for opening the tab. Saved parses the stored text, so tests can compare it with the entries in
 * memory.
 */
using BasicScripts.Tests.Quests;
using BasicScripts.Tests.Shared.PlayerState;
using Newtonsoft.Json;

namespace BasicScripts.Tests.Events;

/// <summary>An event tab's mark, and the notices of tabs not yet opened that it keeps from one run to the next.</summary>
public sealed class EventAlramTests : PlayerStateTest
{
    private static readonly UtcDateTime Today = new(2026, 5, 14, 9, 0, 0);

    public EventAlramTests()
    {
        ServerTime.SetServerTime(Today, TimeSpan.Zero);
        // The store outlasts a test, so a notice left by an earlier one would otherwise decide
        // whether a mark lights.
        Preferences.Plain.Remove("EventJsonData");
        API.Event.ApplyServerEvent([new() { eventid = 7 }, new() { eventid = 8 }]);
        EventSetting.List = [Plain(7), Plain(8), Plain(9)];
    }

    private static EventSetting Plain(int id, EventSetting.BannerType type = EventSetting.BannerType.Event) =>
        new()
        {
            guid = $"tab_{id}",
            id = id,
            bannerType = type,
        };

    /// <summary>
    /// The reader gives null until the mark has raised either event, so a test can tell a mark that
    /// was switched off from one that never spoke.
    /// </summary>
    private static (GUIExt_EventSetting_Alram Mark, Func<bool?> Lit) Tab()
    {
        var node = Template.Parse("<Node><GUIData_EventSetting /><GUIExt_EventSetting_Alram /></Node>").Instantiate();
        var mark = node.Require<GUIExt_EventSetting_Alram>();
        bool? lit = null;
        mark.OnAlram.Add(() => lit = true);
        mark.OffAlram.Add(() => lit = false);
        return (mark, () => lit);
    }

    private static GUI_EventWindow.EventJsonDataStream Saved() =>
        JsonConvert.DeserializeObject<GUI_EventWindow.EventJsonDataStream>(
            Preferences.Plain.GetString("EventJsonData")
        )!;

    [Fact]
    public void A_new_event_without_quests_lights_until_its_tab_is_opened_and_its_notice_is_saved_with_the_day()
    {
        var saves = 0;
        // The handler is kept in a variable because the event is static: the same delegate has to
        // be removed at the end, or it would go on counting in later tests.
        Action counted = () => saves++;
        GUI_EventWindow.OnChangeJsonData.Add(counted);
        var (mark, lit) = Tab();

        Assert.True(mark.SetData(Plain(7)));
        Assert.True(lit());
        var saved = Saved();
        Assert.Equal(14, saved.lastDay);
        Assert.Equal(("7", true), (saved.data.Single().uniqid, saved.data.Single().isFirst));
        // The text itself is compared as well, since the names and their order are the saved
        // format, which a round trip through the same class would not check.
        Assert.StartsWith(
            "{\"lastDay\":14,\"data\":[{\"uniqid\":\"7\",\"isFirst\":true}]",
            Preferences.Plain.GetString("EventJsonData")
        );

        mark.EventAlramOff();
        Assert.False(Saved().data.Single().isFirst);
        // One save comes from making the notice and one from clearing it.
        Assert.Equal(2, saves);
        Assert.False(mark.RefreshAlram());
        Assert.False(lit());

        // Opening the tab of an event that does not run creates no notice.
        mark.SetData(Plain(9));
        mark.EventAlramOff();
        Assert.Single(GUI_EventWindow.EventAlramData);
        GUI_EventWindow.OnChangeJsonData.Remove(counted);
    }

    /// <summary>
    /// The server's day is 14. With 14 stored nothing is pruned. With 13 stored, 9 goes because it
    /// does not run and "lantern" because it is not the id of a plain event, while 7 stays and
    /// keeps its value.
    /// </summary>
    [Theory]
    // The same day of the month, even of another month: kept whole, the ended event's notice and an item tab's too.
    [InlineData(14, "7:False 9:True lantern:False")]
    // Another day: only the notices of plain events that still run stay, as they were.
    [InlineData(13, "7:False")]
    public void Saved_notices_are_read_once_and_pruned_on_another_day(int lastDay, string kept)
    {
        Preferences.Plain.Set(
            "EventJsonData",
            JsonConvert.SerializeObject(
                new GUI_EventWindow.EventJsonDataStream
                {
                    lastDay = lastDay,
                    data =
                    [
                        new() { uniqid = "7", isFirst = false },
                        new() { uniqid = "9", isFirst = true },
                        new() { uniqid = "lantern", isFirst = false },
                    ],
                }
            )
        );

        Assert.Equal(
            kept,
            string.Join(' ', GUI_EventWindow.EventAlramData.Select(entry => $"{entry.uniqid}:{entry.isFirst}"))
        );
        // The second read must return the same list, not a fresh parse, or a change made to an
        // entry would be lost.
        Assert.Same(GUI_EventWindow.EventAlramData, GUI_EventWindow.EventAlramData);
        // Reading and pruning do not write: the store still holds the day it was given, even when
        // that day is over.
        Assert.Equal(lastDay, Saved().lastDay);
    }

    [Fact]
    public void An_unreadable_store_is_empty()
    {
        Preferences.Plain.Set("EventJsonData", "{not json");

        Assert.Empty(GUI_EventWindow.EventAlramData);
    }

    [Fact]
    public void An_event_with_quests_lights_only_while_one_waits_to_be_handed_in_and_keeps_no_notice()
    {
        InstallTables(
            new QuestInfo
            {
                guid = "errand",
                id = "errand",
                eQuestType = EQuestType.Event,
                eventid = 8,
                subQuests =
                [
                    new()
                    {
                        guid = "step",
                        count = 2,
                        key = new() { type = EQuestTrigger.KillMonster },
                    },
                ],
            }
        );
        // The quest's step needs a count of 2 and is held at 1, so nothing can be handed in yet.
        // The later update to 2 is what lights the mark, and only once RefreshAlram is called.
        QuestAcceptor.instance.ApplyServerData(
            [HeldQuests.State(3, "errand", 1)],
            [],
            initialize: true,
            forceRefresh: true
        );
        var (mark, lit) = Tab();

        Assert.False(mark.SetData(Plain(8)));
        QuestAcceptor.instance.ApplyServerData([HeldQuests.State(3, "errand", 2)], null);
        Assert.True(mark.RefreshAlram());
        Assert.True(lit());
        mark.EventAlramOff();
        Assert.Empty(GUI_EventWindow.EventAlramData);
        // The mark of an event with quests comes from the quests alone, so opening its tab must
        // not even create the key.
        Assert.False(Preferences.Plain.Has("EventJsonData"));
    }

    [Fact]
    public void A_summon_tab_never_lights_its_own_mark()
    {
        var (mark, lit) = Tab();

        // Event 7 runs and would light as a plain event, as the first test shows, so the banner's
        // type alone makes the difference here.
        Assert.False(mark.SetData(Plain(7, EventSetting.BannerType.Summon)));
        Assert.False(lit());
    }
}
