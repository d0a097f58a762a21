using BasicScripts;
using Common;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Pvp;

/// <summary>
/// The ring's quest of the day in the quest list: held once the lessons are over, marked as today's, and handed in
/// there for its reward. The matches that it asks for are counted by the world; a developer's word stands in for them.
/// </summary>
public sealed class RingDailyJourney() : RingJourney(developers: [.. Enumerable.Range(1, 64).Select(uid => (long)uid)])
{
    private static string Daily => PVPDataManager.instance.pvpInfo.dailyPVPQuestGuid;

    private static double Owned(string id) =>
        GameSaveData.instance.playerData.inventory.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), id));

    private static Widget? Row() =>
        Scene
            .FindComponents<GUIData_Quest>()
            .FirstOrDefault(row => row.Node is { Name: "QuestRow", IsActive: true } && row.questGuid == Daily)
            ?.Node.Get<Widget>();

    [Fact]
    public void The_rings_quest_of_the_day_is_listed_as_todays_and_handed_in_from_the_list_once()
    {
        Launch(configUrl: ConfigUrl);
        PassTitle();
        LeaveTheTutorial();
        Until(() => QuestAcceptor.instance.GetQuestState(Daily) is not null, "the day's quest of the ring");

        ClickWhenShown("Quests");
        Until(() => Row() is not null, "the day's quest in the list");
        UntilShown("A Day in the Ring");
        UntilShown("Today");
        Assert.Contains("0 / 3", UIDriver.VisibleTexts);
        Sandbox.Run(0.3f);
        Photograph("Quest_List_Daily");
        Click("close");

        // Three matches' worth, and the row says that the reward waits.
        QuestAcceptor.instance.Dev_ForceSubQuestComplete(Daily);
        Until(() => QuestAcceptor.instance.GetQuestState(Daily)?.IsComplete == true, "the quest done");
        var (gold, marks) = (Owned("gold"), Owned("ring_mark"));
        ClickWhenShown("Quests");
        Until(() => Row() is not null, "the day's quest in the list");
        UntilShown("Reward waiting");
        UI.Click(Row()!);

        Until(
            () => GUI_ScreenManager.Current?.GetActiveScreen("Quest_SingleRewardGet") is not null,
            "the reward of the day's quest"
        );
        Until(() => QuestAcceptor.instance.IsCompleted(Daily), "the quest handed in");
        Until(() => Owned("ring_mark") == marks + 20, "the ring marks paid");
        Assert.Equal(gold + 150, Owned("gold"));
        UntilShown("A Day in the Ring");
        Sandbox.Run(0.3f);
        Photograph("Quest_SingleRewardGet_Daily");
        Click("TakeReward");

        // Handed in, it leaves the list until the day's reset hands it out again.
        ClickWhenShown("Quests");
        UntilShown("In progress");
        Sandbox.Run(0.3f);
        Assert.Null(Row());
        Assert.Null(QuestAcceptor.instance.GetQuestState(Daily));
    }
}
