/*
 * Covers how guild rankings reach the screen and when they are asked for again. The first test
 * sets pages of rankings directly and looks at the row nodes of the list. The second answers
 * ranking requests from a fake server, sends guild dungeon states and counts the requests that
 * follow.
 */
using GameServer_S2C;

namespace BasicScripts.Tests.Guilds;

public sealed class BellRankingTests : ApiTest
{
    [Fact]
    public void An_empty_page_leaves_the_guild_rows_already_shown()
    {
        var screen = new Node("screen");
        var page = screen.Add(new GUIData_GuildRanking());
        // Three rows against two rankings, so one row is left over and must be hidden.
        List<Node> rows =
        [
            .. Enumerable.Range(0, 3).Select(i => new Node($"row{i}").Add(new GUIData_GuildDungeonRankData()).Node),
        ];
        rows.ForEach(row => row.SetParent(screen));
        screen.Add(
            new GUI_GuildRankingList
            {
                guidata = page,
                paged = false,
                guiElements = rows,
            }
        );
        Sandbox.Step();

        page.Rankings = [new() { uid = 1, data = "{}" }, new() { uid = 2, data = "{}" }];
        // The empty page must not clear the rows: the first two stay active and the second still
        // holds uid 2.
        page.Rankings = [];

        Assert.Equal([true, true, false], rows.Select(row => row.ActiveSelf));
        Assert.Equal(2, rows[1].Require<GUIData_GuildDungeonRankData>().RankJsonData!.uid);
    }

    [Fact]
    public void The_strikers_are_asked_for_again_when_a_members_run_adds_to_the_bell_while_they_are_shown()
    {
        API.Guild.ClientGuildData.SetGuild(
            new()
            {
                guilduid = 3,
                dungeondata = new() { totalDamage = 6000 },
            }
        );
        var strikers = new List<RankJsonData>
        {
            new() { uid = 1, data = "{}" },
        };
        // The list is copied anew for each request, so a striker added later reaches the page only
        // if it asks again.
        Server.Answer<GameServer_C2S.Req_SelectGuildMemberRanking>(asked => new Ack_SelectGuildMemberRanking(
            ErrorCode.OK,
            asked.rankingguid,
            [.. strikers],
            null
        ));
        var page = Spawn(new GUIData_GuildMemberRanking { rankingGuid = "bell_strikers" });
        Sandbox.Step();
        Assert.Single(page.Rankings!);

        // Another member's run, and what the guild now holds of the bell, which is told to every member about.
        strikers.Add(new() { uid = 2, data = "{}" });
        // The guild's total damage goes from 6000 to 16845, and that change sets off the second
        // request.
        Server.Send(new Not_GuildDungeonState(new() { totalDamage = 16845, currentLevel = 2 }));
        Sandbox.Step();
        Assert.Equal([1, 2], page.Rankings!.Select(row => row.uid));

        // Whatever else of the guild changes asks nothing more.
        Server.Send(new Not_GuildDungeonState(new() { totalDamage = 16845, currentLevel = 2 }));
        Sandbox.Step();
        // One request came from opening the page and one from the changed total; the repeated
        // state added none.
        Assert.Equal(2, Server.Sent<GameServer_C2S.Req_SelectGuildMemberRanking>().Count());
    }
}
