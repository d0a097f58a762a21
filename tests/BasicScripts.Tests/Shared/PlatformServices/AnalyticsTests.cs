/*
 * Checks which analytics and attribution events are written, and with what values. A test sets the
 * remote switches where it needs them, causes events by direct calls, by a change to the bag or by
 * raising a completed quest, and then reads back the files in the data folder, which hold one JSON
 * object a line.
 */
using System.Text.Json.Nodes;
using AppTracking;
using Vorlake;

namespace BasicScripts.Tests.Shared.PlatformServices;

public sealed class AnalyticsTests : GameTest
{
    [Theory]
    [InlineData("false", "false", "Intro_LoginServerConnect pop_dead")]
    [InlineData("true", "false", "Intro_LoginServerConnect Party_Invite pop_dead")]
    [InlineData("true", "true", "Party_Invite pop_dead")]
    public void Remote_switches_decide_which_events_are_kept(string enabled, string maintenance, string kept)
    {
        VersionManager.instance.Initialize(
            $$$"""{"shared_dict":{"enable_analytics":"{{{enabled}}}","maintenance":"{{{maintenance}}}"}}"""
        );

        // The three calls differ in what silences them: the first goes during maintenance, the
        // second needs analytics enabled, and the third is kept in all three cases.
        Analytics.LoginServerConnect();
        Analytics.Party_Invite();
        Analytics.Revive();

        Assert.Equal(kept.Split(' '), NamesIn("analytics.jsonl"));
    }

    [Fact]
    public void An_item_that_leaves_the_bag_is_reported_as_a_negative_gain()
    {
        var bag = GameSaveData.instance.playerData.inventory;
        // The bag is filled before analytics is switched on; the single line expected below is
        // that of the removal.
        bag.UpdateServerData([new(Potion, 5) { uid = 1 }], null, initialize: true);
        VersionManager.instance.Initialize("""{"shared_dict":{"enable_analytics":"true"}}""");

        // Removes the stack by its uid. Delta is -5, while Count still gives the 5 that the stack
        // held.
        bag.UpdateServerData(null, [1]);

        var line = Assert.Single(Lines("analytics.jsonl"));
        var values = line["parameters"];
        Assert.Equal(
            "Item_Get -5 5 unknown",
            $"{line["event"]} {values?["Delta"]} {values?["Count"]} {values?["Stage"]}"
        );
    }

    [Fact]
    public void A_tutorial_step_ends_once_and_with_its_own_quest()
    {
        Analytics.TutorialMove("move");
        Analytics.TutorialTalk("talk");

        QuestAcceptor.OnQuestCompleted.Raise(new() { questGuid = "move" });
        // The first completion used up the step, so this one writes nothing. TutorialTalk gets no
        // end, as its own quest was never completed.
        QuestAcceptor.OnQuestCompleted.Raise(new() { questGuid = "move" });

        Assert.Equal(["TutorialMove", "TutorialTalk", "TutorialMoveEnd"], NamesIn("analytics.jsonl"));
    }

    [Fact]
    public void A_step_begun_twice_ends_twice_and_one_begun_after_its_quest_was_done_never_ends()
    {
        // This completion comes before the step begins and is not remembered, so TutorialTalk
        // stays without an end.
        QuestAcceptor.OnQuestCompleted.Raise(new() { questGuid = "talk" });
        Analytics.TutorialTalk("talk");
        Analytics.TutorialMove("move");
        Analytics.TutorialMove("move");

        QuestAcceptor.OnQuestCompleted.Raise(new() { questGuid = "move" });

        Assert.Equal(
            ["TutorialTalk", "TutorialMove", "TutorialMove", "TutorialMoveEnd", "TutorialMoveEnd"],
            NamesIn("analytics.jsonl")
        );
    }

    [Fact]
    public void An_unchanged_count_is_reported_as_spending_nothing()
    {
        VersionManager.instance.Initialize("""{"shared_dict":{"enable_analytics":"true"}}""");

        // A difference of zero falls on the spending side: Item_Spend with a Delta of 0, not
        // Item_Get.
        Analytics.Item_CountChanged(new(Potion, 5), new(Potion, 5));

        var line = Assert.Single(Lines("analytics.jsonl"));
        Assert.Equal(
            "Item_Spend 0 5",
            $"{line["event"]} {line["parameters"]?["Delta"]} {line["parameters"]?["Count"]}"
        );
    }

    [Fact]
    public void Milestones_are_attributed_only_with_a_developer_key()
    {
        var keyless = Spawn<AttributionSetup>();
        Sandbox.Step();
        AppTracker.Current.Track(AppTrackingEvent.PatchDone);
        AssertError("developer key");
        // The keyless setup has to be gone before the one with a key is spawned, so that the next
        // milestone is handled by the new one alone.
        keyless.Node.DestroyNow();

        Spawn(new AttributionSetup { settings = new() { DevKey = "key" } });
        Sandbox.Step();
        AppTracker.Current.Track(AppTrackingEvent.LoadingDone);

        // The milestone tracked without a key is missing from the file: it was dropped, not kept
        // for later.
        Assert.Equal(["loading_done"], NamesIn("attribution.jsonl"));
    }

    /// <summary>
    /// OfType drops a line that parses to a JSON null. A missing file throws, so a test must have
    /// caused at least one event.
    /// </summary>
    private static IEnumerable<JsonNode> Lines(string file) =>
        File.ReadLines(Path.Join(App.DataFolder, file)).Select(line => JsonNode.Parse(line)).OfType<JsonNode>();

    private static IEnumerable<string> NamesIn(string file) => Lines(file).Select(line => $"{line["event"]}");
}
