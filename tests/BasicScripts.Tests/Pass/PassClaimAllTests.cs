/*
 * Gives the tracker one held pass quest, presses GUI_Pass_GetReward and checks both the event it
 * raises and the request it sends. The quest list beside it on the node includes ids with "free",
 * which free_1 matches, and AutoSet is called before the press.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Pass;

/// <summary>The pass's one press that takes every finished quest's reward.</summary>
public sealed class PassClaimAllTests : PlayerStateTest
{
    private static QuestAcceptor Tracker => QuestAcceptor.instance;

    public PassClaimAllTests()
    {
        InstallTables(
            new QuestInfo
            {
                guid = "free_1",
                id = "free_1",
                eQuestType = EQuestType.Pass,
                subQuests = [new() { guid = "step", count = 3 }],
            }
        );
    }

    /// <summary>
    /// The step asks for 3, so a count of 1 is unfinished and 3 is just enough.
    /// </summary>
    [Theory]
    [InlineData(1, "nothing to take")]
    [InlineData(3, "taking")]
    public void A_press_takes_what_is_finished_and_says_so_when_nothing_is(double count, string heard)
    {
        Tracker.ApplyServerData([Held(count)], [], initialize: true);
        var node = Template
            .Parse("""<Node><GUI_QuestListAutoSettingData questidIncluded="free" /><GUI_Pass_GetReward /></Node>""")
            .Instantiate();
        var claim = node.Require<GUI_Pass_GetReward>();
        claim.AutoSet();
        // Both events write to one list, so a press that raised both, or one of them twice, would
        // fail.
        List<string> said = [];
        claim.OnNothingToTake.Add(() => said.Add("nothing to take"));
        claim.OnTakeable.Add(() => said.Add("taking"));

        claim.GettAll();

        Assert.Equal([heard], said);
        Assert.Equal(heard == "taking" ? 1 : 0, Server.Sent<Req_GetAllCompleteQuests>().Count);
    }

    /// <summary>
    /// The subQuestGuid must equal the "step" of the installed quest, which holds the count to
    /// reach.
    /// </summary>
    private static QuestState Held(double count) =>
        new()
        {
            uid = 1,
            questGuid = "free_1",
            subQuests =
            [
                new()
                {
                    uid = 10,
                    subQuestGuid = "step",
                    count = count,
                },
            ],
        };
}
