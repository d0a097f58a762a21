namespace BasicScripts.Tests.Guilds;

public sealed class BellRankingTests : ApiTest
{
    [Fact]
    public void An_empty_page_leaves_the_guild_rows_already_shown()
    {
        var screen = new Node("screen");
        var page = screen.Add(new GUIData_GuildRanking());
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
        page.Rankings = [];

        Assert.Equal([true, true, false], rows.Select(row => row.ActiveSelf));
        Assert.Equal(2, rows[1].Require<GUIData_GuildDungeonRankData>().RankJsonData!.uid);
    }
}
