/*
 * Installs two pass groups of two quests each, free and gold, and a ticket item that makes the
 * gold group count. GUI_PassReset is given one quest of each group and the ticket. RefreshUI
 * raises active when a new season can be offered and sends nothing itself; OnPassReset sends the
 * request, and result is raised only when the answer is OK.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Pass;

/// <summary>When the pass offers a new season, and what a refused reset leaves behind.</summary>
public sealed class PassResetTests : PlayerStateTest
{
    private static QuestAcceptor Tracker => QuestAcceptor.instance;

    public PassResetTests()
    {
        InstallTables(
            Pass("free_1", group: 1),
            Pass("free_2", group: 1),
            Pass("gold_1", group: 2),
            Pass("gold_2", group: 2),
            new ItemInfo
            {
                guid = "ticket",
                id = "ticket",
                type = ItemInfo.ItemType.Item,
                stackable = true,
            }
        );
        Tracker.ApplyServerData([], [], initialize: true);
    }

    /// <summary>
    /// The free group must be taken in every case, while the gold one matters only with the ticket
    /// in the bag. So the second row offers a season with gold untaken, and the third, which
    /// differs only by the ticket, does not.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    public void A_new_season_is_offered_once_all_that_the_player_can_take_is_taken(
        bool freeTaken,
        bool holdsPass,
        bool goldTaken,
        bool offered
    )
    {
        Tracker.ApplyServerData(
            [],
            [.. Taken(freeTaken, "free_1", "free_2"), .. Taken(goldTaken, "gold_1", "gold_2")],
            initialize: true
        );
        if (holdsPass)
            Receive(Item(20, "ticket"));
        var offers = 0;
        var reset = Reset();
        reset.active.Add(() => offers++);

        reset.RefreshUI();

        Assert.Equal(offered, reset.CheckGroupQuestAllCompleted());
        Assert.Equal(offered ? 1 : 0, offers);
        Assert.Empty(Server.Sent<Req_PassReset>());
    }

    [Fact]
    public void A_refused_reset_raises_nothing_and_can_be_asked_for_again()
    {
        var results = 0;
        var reset = Reset();
        reset.result.Add(() => results++);

        reset.OnPassReset();
        // This press comes while the first is unanswered, so it sends no second request.
        reset.OnPassReset();
        Assert.Single(Server.Sent<Req_PassReset>());
        Server.Send(new Ack_PassReset(ErrorCode.QuestIsNotCompleted, [], [], [], null));
        Sandbox.Step();
        Sandbox.TakeErrors();
        Assert.Equal(0, results);

        // The refusal has ended the wait, so this press goes out as the second request.
        reset.OnPassReset();
        Assert.Equal(2, Server.Sent<Req_PassReset>().Count);
        Server.Send(new Ack_PassReset(ErrorCode.OK, [], [], [], null));
        Sandbox.Step();
        Assert.Equal(1, results);
    }

    private static string[] Taken(bool taken, params string[] quests) => taken ? quests : [];

    /// <summary>
    /// The groupid is what ties the quests of one pass together.
    /// </summary>
    private static QuestInfo Pass(string guid, int group) =>
        new()
        {
            guid = guid,
            id = guid,
            eQuestType = EQuestType.Pass,
            groupid = group,
        };

    /// <summary>
    /// The guids must match those installed by the constructor; free_1 and gold_1 each stand in the
    /// markup for their whole group.
    /// </summary>
    private static GUI_PassReset Reset() =>
        Template
            .Parse(
                """<Node><GUI_PassReset freePassQuestGuid="free_1" cashPassQuestGuid="gold_1" cashItemGuid="ticket" /></Node>"""
            )
            .Instantiate()
            .Get<GUI_PassReset>()!;
}
