/*
 * Pages through two installed company kinds, then founds one against a fake server. The tables and
 * the server are set up before the chooser's node is switched on, and the request that reaches the
 * server is compared with the kind shown and the name typed.
 */
using GameServer_C2S;
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Shared.Startup;

/// <summary>The chooser that pages through the kinds of company and founds the one shown under a typed name.</summary>
public sealed class CompanyChoiceTests : GameTest
{
    [Fact]
    public void The_chooser_pages_within_the_companies_and_founds_the_one_shown()
    {
        InstallTables(
            new ItemInfo { guid = "lanterns", type = ItemInfo.ItemType.Group },
            new ItemInfo { guid = "reeds", type = ItemInfo.ItemType.Group }
        );
        var server = new FakeGameServer();
        var node = new Node("chooser");
        node.SetActive(false);
        var name = new Node("name").Add(new InputField { Text = "Wren's Own" });
        var chooser = node.Add(new GUI_CreateGroup { groupNickName = name });
        node.SetActive(true);
        List<int> shown = [chooser.groupIndex];

        foreach (var turn in new Action[] { chooser.LeftButton, chooser.RightButton, chooser.RightButton })
        {
            turn();
            shown.Add(chooser.groupIndex);
        }
        chooser.CreateGroup();

        // Paging stops at both ends instead of wrapping: left from 0 stays at 0, and the second
        // right stays at 1, the last of two.
        Assert.Equal([0, 0, 1, 1], shown);
        var request = Assert.Single(server.Sent<Req_CreateGroup>());
        Assert.Equal(("reeds", "Wren's Own"), (request.groupguid, request.nickname));
    }
}
