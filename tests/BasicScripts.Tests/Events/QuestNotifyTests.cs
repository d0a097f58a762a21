/*
 * Checks when GUI_QuestNotify raises activeEvent or deactiveEvent, for quests of a kind, for
 * running events and for quest groups. Each test installs quest rows, feeds the tracker the quests
 * the player holds, and then refreshes a badge built from a template. The handlers turn the two
 * signals into flags that the assertions read. Quest state, running events and stored preferences
 * all feed the outcome, so a change to one of them is followed by RefreshAchievement before the
 * badge is read again.
 */
using BasicScripts.Tests.Quests;

namespace BasicScripts.Tests.Events;

public sealed class QuestNotifyTests : PlayerStateTest
{
    /// <summary>
    /// Looked up on each use, so a test works with the current tracker and not with one kept from
    /// an earlier test.
    /// </summary>
    private static QuestAcceptor Tracker => QuestAcceptor.instance;

    private static QuestInfo Quest(string guid, EQuestType type, int eventid = 0) =>
        new()
        {
            guid = guid,
            id = guid,
            eQuestType = type,
            eventid = eventid,
            subQuests =
            [
                new()
                {
                    // The single step asks for 3, so a held quest with a count of 3 is ready to
                    // hand in, and one with 0 or 1 is still under way.
                    guid = "step",
                    count = 3,
                    key = new() { type = EQuestTrigger.KillMonster },
                },
            ],
        };

    /// <summary>A badge as a definition places it, with its events given before it wakes.</summary>
    private static (GUI_QuestNotify Badge, Func<bool> Lit) Badge(EQuestType type, string events = "")
    {
        var node = Template
            .Parse(
                $"""
                <Node>
                  <GUI_SelectionElement />
                  <GUI_QuestNotify eQuestType="{type}"><event_List>{events}</event_List></GUI_QuestNotify>
                </Node>
                """
            )
            .Instantiate();
        var badge = node.Require<GUI_QuestNotify>();
        var lit = false;
        // The handlers are attached after Instantiate, so signals raised before this point go
        // unrecorded. The refresh below gives the flag its first value.
        badge.activeEvent.Add(() => lit = true);
        badge.deactiveEvent.Add(() => lit = false);
        badge.RefreshAchievement();
        // A function is returned, not the flag's value, so that callers see changes made by later
        // refreshes.
        return (badge, () => lit);
    }

    [Fact]
    public void A_badge_of_a_kind_lights_while_a_quest_of_that_kind_waits_to_be_handed_in()
    {
        InstallTables(Quest("hunt", EQuestType.Normal));
        Tracker.ApplyServerData([HeldQuests.State(7, "hunt", 1)], [], initialize: true, forceRefresh: true);
        var (badge, lit) = Badge(EQuestType.Normal);
        Assert.False(lit());

        Tracker.ApplyServerData([HeldQuests.State(7, "hunt", 3)], null);
        badge.RefreshAchievement();
        Assert.True(lit());
    }

    [Fact]
    public void An_event_lights_for_its_quests_to_take_and_a_once_only_one_goes_dark_for_good_once_looked_at()
    {
        InstallTables(Quest("lights", EQuestType.Event, eventid: 1001));
        Tracker.ApplyServerData([], [], initialize: true, forceRefresh: true);
        // The preference key is the event's id. A value left from an earlier run would count as
        // already looked at and keep the once-only badge dark.
        Preferences.Plain.Remove("1001");
        Preferences.Plain.Remove("2001");

        // Not running: nothing.
        var (errands, errandsLit) = Badge(EQuestType.Event, """<item EventId="1001" />""");
        Assert.False(errandsLit());
        API.Event.ApplyServerEvent([new() { eventid = 1001 }, new() { eventid = 2001 }]);
        errands.RefreshAchievement();
        Assert.True(errandsLit());
        // Once taken, the quest is not to be taken again, nor yet to be handed in.
        Tracker.ApplyServerData([HeldQuests.State(7, "lights", 0)], null);
        errands.RefreshAchievement();
        Assert.False(errandsLit());

        // No quest belongs to event 2001. The badge lights because the event runs and has not been
        // looked at.
        var (glow, glowLit) = Badge(EQuestType.Event, """<item EventId="2001" IsOneCountAlram="true" />""");
        Assert.True(glowLit());
        // Raising Selected stands for the player's look. It stores the mark and darkens the badge
        // with no refresh from the test.
        glow.Node.Get<GUI_SelectionElement>()!.Selected.Raise();
        Assert.Equal("True", Preferences.Plain.GetString("2001"));
        Assert.False(glowLit());

        // Always on, whatever runs.
        var (_, alwaysLit) = Badge(EQuestType.Event, """<item EventId="5" IsNowEvent="true" />""");
        // Event 5 is not among the running ones, yet IsNowEvent lights the badge.
        Assert.True(alwaysLit());
    }

    [Fact]
    public void An_event_s_item_quests_wait_while_it_runs_looked_at_and_count_again_once_it_is_over()
    {
        var (token, hunt) = (Quest("token", EQuestType.Repeat), Quest("hunt", EQuestType.Normal));
        // Set before InstallTables, because the game works on a copy of the rows taken at that
        // moment.
        token.itemguid = "lantern";
        InstallTables(token, hunt);
        // The hunt is ready to hand in at 3 of 3, while the token quest is not held and so can be
        // taken. Each could light a badge, which makes the dark results below meaningful.
        Tracker.ApplyServerData([HeldQuests.State(7, "hunt", 3)], [], initialize: true, forceRefresh: true);
        Preferences.Plain.Set("3001", "True");
        API.Event.ApplyServerEvent([new() { eventid = 3001 }]);

        // With events of its own, a badge does not light for its own kind's quest to hand in.
        var (badge, lit) = Badge(
            EQuestType.Normal,
            """<item EventId="3001" IsOneCountAlram="true" eventHasItemguid="lantern" filters="Repeat" />"""
        );
        Assert.False(lit());
        // Looked at while it runs: the item's quest to take does not light it either.
        badge.eQuestType = EQuestType.Event;
        badge.RefreshAchievement();
        Assert.False(lit());

        // Ending the event lifts the effect of the stored look: the token quest, tied to the
        // lantern and of the Repeat kind named in filters, now lights the badge.
        API.Event.ApplyServerEvent([]);
        badge.RefreshAchievement();
        Assert.True(lit());
        Assert.True(badge.CheckQuestTypeInEvent_List(EQuestType.Repeat));
        Assert.False(badge.CheckQuestTypeInEvent_List(EQuestType.Normal));
    }

    [Fact]
    public void A_group_badge_follows_the_quests_of_its_group_and_those_of_no_group()
    {
        var (hunt, errand) = (Quest("hunt", EQuestType.Repeat), Quest("errand", EQuestType.Repeat));
        (hunt.groupid, errand.groupid) = (1, 2);
        InstallTables(hunt, errand);
        Tracker.ApplyServerData(
            [HeldQuests.State(7, "hunt", 3), HeldQuests.State(8, "errand", 1)],
            [],
            initialize: true,
            forceRefresh: true
        );
        var node = Template
            .Parse(
                """
                <Node>
                  <GUI_QuestNotify eQuestType="Repeat">
                    <activeNotificationsByGroupIDList>
                      <item questGroupid="1" /><item questGroupid="2" />
                    </activeNotificationsByGroupIDList>
                  </GUI_QuestNotify>
                </Node>
                """
            )
            .Instantiate();
        var badge = node.Require<GUI_QuestNotify>();
        // Place 0 is the badge itself; places 1 and 2 are its group entries in list order, which
        // here match the group ids.
        var lit = new bool[3];
        badge.activeEvent.Add(() => lit[0] = true);
        badge.deactiveEvent.Add(() => lit[0] = false);
        foreach (
            var (group, place) in badge.activeNotificationsByGroupIDList.Select((group, place) => (group, place + 1))
        )
        {
            group.activeEvent.Add(() => lit[place] = true);
            group.deactiveEvent.Add(() => lit[place] = false);
        }

        badge.RefreshAchievement();
        Assert.Equal([true, true, false], lit);
        // The two quests swap: the hunt drops to 1 of 3 and the errand reaches 3. The group flags
        // swap with them, while the badge's own flag stays lit because one quest is still ready.
        Tracker.ApplyServerData([HeldQuests.State(7, "hunt", 1), HeldQuests.State(8, "errand", 3)], null);
        badge.RefreshAchievement();
        Assert.Equal([true, false, true], lit);
    }
}
