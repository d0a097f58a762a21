/*
 * Checks how expedition quests are fetched board by board and in what order they fill the rows of
 * a list. GUIData_WorldExpeditionQuests requests and holds the quests, and
 * GUIExt_WorldExpeditionQuests_QuestList shows them. The constructor sets up the quest rows and a
 * harbour board whose pick order the second test relies on.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Expedition;

public sealed class ExpeditionQuestListTests : PlayerStateTest
{
    public ExpeditionQuestListTests()
    {
        InstallTables(Quest("picked_late", 1), Quest("picked_first", 2), Quest("unpicked", 5));
        // Group 2 is picked before group 1, against both the group numbers and the table order, so
        // sorting by either would fail the test. Group 5 is left out on purpose to be the unpicked
        // one.
        QuestDataManager.instance.questBoards.Add(
            new BoardQuestInfo { npcguid = "harbour", pickInfos = [new() { groupid = 2 }, new() { groupid = 1 }] }
        );
        QuestAcceptor.instance.ApplyServerData([], [], initialize: true);
    }

    private static QuestInfo Quest(string guid, int group) =>
        new()
        {
            guid = guid,
            id = guid,
            groupid = group,
            eQuestType = EQuestType.Repeat,
            subQuests = [new SubQuestInfo { guid = $"{guid}_0", count = 1 }],
        };

    [Fact]
    public void The_boards_are_asked_one_after_another_and_an_error_leaves_the_rest_unasked()
    {
        Server.Answer<Req_BoardQuestList>(request =>
            request.npcguid == "fen"
                ? new Ack_BoardQuestList(ErrorCode.ThereIsNoQuestInfo, request.npcguid, [])
                : new Ack_BoardQuestList(ErrorCode.OK, request.npcguid, [new() { questguid = "unpicked" }])
        );
        var holder = new Node("expedition").Add(
            new GUIData_WorldExpeditionQuests { npcguids = ["harbour", "fen", "moor"] }
        );
        Sandbox.Run(1);

        AssertError(nameof(ErrorCode.ThereIsNoQuestInfo));
        // The error from "fen" stops the round, so "moor" is not asked. The refresh flag is
        // cleared all the same, and the one quest that "harbour" gave is kept.
        Assert.Equal(["harbour", "fen"], Server.Sent<Req_BoardQuestList>().Select(sent => sent.npcguid));
        Assert.False(holder.isRefreshList);
        Assert.Single(holder.BoardQuests);
    }

    [Fact]
    public void An_unpicked_group_comes_first_and_a_quest_the_table_lacks_last()
    {
        // The quests arrive in exactly the reverse of the expected order, so leaving them as sent
        // cannot pass.
        Server.Send(
            new Ack_BoardQuestList(
                ErrorCode.OK,
                "harbour",
                [
                    new() { questguid = "unknown" },
                    new() { questguid = "picked_late" },
                    new() { questguid = "picked_first" },
                    new() { questguid = "unpicked" },
                ]
            )
        );
        var screen = new Node("screen");
        screen.Add(new GUIData_WorldExpeditionQuests { npcguids = ["harbour"] });
        List<Node> rows = [.. Enumerable.Range(0, 5).Select(i => new Node($"row{i}").Add(new GUIData_Quest()).Node)];
        rows.ForEach(row => row.SetParent(screen));
        // The list is added after the holder and the rows, which sit on or under the same screen
        // node. Its region is the one whose npcguid includes the holder's "harbour".
        var list = screen.Add(
            new GUIExt_WorldExpeditionQuests_QuestList
            {
                guiElementList = rows,
                worldExpditionInfos =
                [
                    new()
                    {
                        regionType = GUIExt_WorldExpeditionQuests_QuestList.RegionType.Siriosa,
                        npcguid = ["harbour"],
                    },
                ],
            }
        );
        Sandbox.Step();

        Assert.Equal(GUIExt_WorldExpeditionQuests_QuestList.RegionType.Siriosa, list.currentExpditionInfo!.regionType);
        // The unknown quest still takes the fourth row, but with no quest info, as the table has
        // no row for it.
        Assert.Equal(
            ["unpicked", "picked_first", "picked_late", null],
            rows.Take(4).Select(row => row.Require<GUIData_Quest>().questInfo?.guid)
        );
        // Four quests fill four of the five rows, and the spare one is hidden.
        Assert.Equal([true, true, true, true, false], rows.Select(row => row.ActiveSelf));
    }
}
