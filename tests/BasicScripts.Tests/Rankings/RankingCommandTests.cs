/*
 * Builds a small ranking window from a template, runs the ranking command on it and checks which
 * tabs are selected, in order. The main tab comes first and the top hundred after it.
 */
namespace BasicScripts.Tests.Rankings;

/// <summary>A command that opens the ranking window on one ranking's top hundred.</summary>
public sealed class RankingCommandTests : GameTest
{
    /// <summary>
    /// Without a tower tab the command still selects the top hundred, but for RankCount it selects
    /// nothing at all.
    /// </summary>
    [Theory]
    [InlineData(RankType.Tower, true, "tower top100")]
    [InlineData(RankType.PVP, true, "pvp top100")]
    [InlineData(RankType.Tower, false, "top100")]
    [InlineData(RankType.RankCount, true, "")]
    public void A_ranking_command_selects_its_tab_and_then_the_top_hundred(
        RankType rank,
        bool hasTower,
        string selected
    )
    {
        // When hasTower is false only the command's reference is left out; the tower node itself
        // stays in the window.
        var window = Template
            .Parse(
                $"""
                <Node>
                  <Node><GUI_SelectionGroup id="tabs" />
                    <Node id="power" name="power"><GUI_SelectionElement /></Node>
                    <Node id="pvp" name="pvp"><GUI_SelectionElement /></Node>
                    <Node id="tower" name="tower"><GUI_SelectionElement /></Node>
                  </Node>
                  <Node><GUI_SelectionGroup />
                    <Node id="friend" name="friend"><GUI_SelectionElement /></Node>
                    <Node id="top100" name="top100"><GUI_SelectionElement /></Node>
                  </Node>
                  <GUI_Command_Ranking {(
                    hasTower ? "tabTowerRank=\"#tower\"" : ""
                )} tabPowerRank="#power" tabPVPRank="#pvp" subTabFriend="#friend" subTabTop100="#top100" />
                </Node>
                """
            )
            .Instantiate();
        var command = window.Require<GUI_Command_Ranking>();
        // Stepped before the listeners are added, so selections made while the window starts up
        // are not heard.
        Sandbox.Step();
        List<string> heard = [];
        foreach (var element in window.GetAllInChildren<GUI_SelectionElement>(includeInactive: true))
            element.Selected.Add(() => heard.Add(element.Node.Name));

        command.StartCommand(new() { sceneName = "GUI_Ranking", rankType = rank });

        Assert.Equal(selected, string.Join(' ', heard));
    }
}
