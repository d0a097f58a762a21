using GameServer_C2S;

namespace BasicScripts.Tests.ShopViews;

/// <summary>The pass's one press that takes every finished quest's reward.</summary>
public sealed class PassClaimAllTests : PlayerStateTest
{
    private static QuestAcceptor Tracker => QuestAcceptor.instance;

    public PassClaimAllTests()
    {
        Localization.Define("Pass/NothingToTake", "Nothing to take yet.");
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

    [Theory]
    [InlineData(1, new[] { "Nothing to take yet." })]
    [InlineData(3, new string[0])]
    public void A_press_takes_what_is_finished_and_says_so_when_nothing_is(double count, string[] said)
    {
        Tracker.ApplyServerData([Held(count)], [], initialize: true);
        var node = Template
            .Parse("""<Node><GUI_QuestListAutoSettingData questidIncluded="free" /><GUI_Pass_GetReward /></Node>""")
            .Instantiate();
        var claim = node.Require<GUI_Pass_GetReward>();
        claim.AutoSet();
        List<string> heard = [];
        API.Game.Event.CenterMessage.Add(heard.Add);

        claim.GettAll();

        Assert.Equal(said, heard);
        Assert.Equal(said.Length == 0 ? 1 : 0, Server.Sent<Req_GetAllCompleteQuests>().Count);
    }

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
