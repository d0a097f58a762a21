/*
 * Checks which achievements GUI_Achievement lists on its two tabs and what their entries show. The
 * constructor gives every test the same three achievements with a goal of 10, at counts of 3, 10
 * and 12. A test then builds the list from a template, steps the sandbox once and compares the
 * active entries that Shown reads.
 */
namespace BasicScripts.Tests.Achievements;

public sealed class AchievementListTests : PlayerStateTest
{
    private static QuestAcceptor Tracker => QuestAcceptor.instance;

    public AchievementListTests()
    {
        InstallTables(Achievement("a"), Achievement("b"), Achievement("c"));
        Tracker.ApplyServerData([], [], initialize: true);
        Tracker.ApplyServerData([State("a", 3), State("b", 10), State("c", 12)], null, forceRefresh: true);
    }

    private static QuestInfo Achievement(string guid) =>
        new()
        {
            guid = guid,
            id = guid,
            eQuestType = EQuestType.Achievement,
            subQuests = [new SubQuestInfo { guid = $"{guid}_0", count = 10 }],
        };

    /// <summary>
    /// Needs the tables installed first, because the sub-quest state is built from the definition
    /// that QuestDataManager finds; an unknown guid would fail here. The ids come from the code of
    /// the guid's first character: "a" gives 97 for the quest and 970 for its sub-quest, so guids
    /// that share a first letter would clash.
    /// </summary>
    private static QuestState State(string guid, double count) =>
        new()
        {
            uid = guid[0],
            questGuid = guid,
            subQuests =
            [
                new SubQuestState(QuestDataManager.instance.GetQuestInfoByGuid(guid)!.subQuests[0])
                {
                    uid = guid[0] * 10,
                    count = count,
                },
            ],
        };

    /// <summary>
    /// The entry row starts inactive, so Shown passes over it unless the list activates it. The
    /// flag is spelled out in lower case because C# would write a bool as "True" or "False".
    /// </summary>
    private static Node List(bool completeTab) =>
        Template
            .Parse(
                $"""
                <Panel>
                  <Column id="content">
                    <Row id="entry" active="false">
                      <Label id="progress" /><Gauge id="gauge" /><Button id="claim" />
                      <AchievementElementData _textProgressAchieved="#progress" _progressGauge="#gauge" buttonAccpet="#claim" />
                    </Row>
                  </Column>
                  <GUI_Achievement objAchievementElement="#entry" contentPanel="#content" completeTab="{(
                    completeTab ? "true" : "false"
                )}" />
                </Panel>
                """
            )
            .Instantiate();

    /// <summary>
    /// Gives the progress text, the gauge and whether the claim button is active, in the order of
    /// the panel's direct children.
    /// </summary>
    private static List<(string, float, bool)> Shown(Node list) =>
        [
            .. list.FindDescendant("content")!
                .Children.Where(entry => entry.ActiveSelf)
                .Select(entry => entry.Require<AchievementElementData>())
                .Select(entry =>
                    (entry.textProgressAchieved, entry.ProgressGauge, entry.buttonAccpet!.Node.ActiveSelf)
                ),
        ];

    [Fact]
    public void The_other_tab_lists_what_is_under_way_with_its_progress()
    {
        var list = List(completeTab: false);
        Sandbox.Step();

        // Achievement a stands at 3 of 10, which makes 0.3; b and c have met their goal and must
        // be absent.
        Assert.Equal([("3/10", 0.3f, false)], Shown(list));
    }

    [Fact]
    public void The_complete_tab_lists_each_met_goal_with_its_claim_button_in_table_order()
    {
        var list = List(completeTab: true);
        Sandbox.Step();

        // Achievement c is past its goal: the text keeps the real count of 12, while the gauge
        // stops at 1.
        Assert.Equal([("10/10", 1f, true), ("12/10", 1f, true)], Shown(list));
    }
}
