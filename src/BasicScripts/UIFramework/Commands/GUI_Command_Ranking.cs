/*
 * Turns a command's rank type into a tab and selects that tab, then the top hundred beneath it; a
 * rank type without a tab selects nothing, and the command still returns true.
 */
namespace BasicScripts;

/// <summary>Opens the ranking window on the top hundred of one ranking.</summary>
public sealed class GUI_Command_Ranking : GUI_Command
{
    public GUI_SelectionElement tabPowerRank = null!;
    public GUI_SelectionElement tabPVPRank = null!;
    /// <summary>
    /// May be null, in which case a Tower command selects nothing.
    /// </summary>
    public GUI_SelectionElement? tabTowerRank;
    public GUI_SelectionElement subTabTop100 = null!;

    protected override bool ProcessCommand(GUI_CommandData commandData)
    {
        var tab = commandData.rankType switch
        {
            RankType.Power => tabPowerRank,
            RankType.PVP => tabPVPRank,
            RankType.Tower => tabTowerRank,
            _ => null,
        };
        if (tab is not null)
        {
            tab.Select();
            subTabTop100.Select();
        }
        return true;
    }
}
