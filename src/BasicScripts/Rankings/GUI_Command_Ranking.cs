namespace BasicScripts;

/// <summary>Opens the ranking window on the top hundred of one ranking.</summary>
public sealed class GUI_Command_Ranking : GUI_Command
{
    public GUI_SelectionElement? tabPowerRank;
    public GUI_SelectionElement? tabPVPRank;
    public GUI_SelectionElement? tabTowerRank;

    /// <summary>The friends' part of a ranking; the window needs it, though a command never goes there.</summary>
    public GUI_SelectionElement? subTabFriend;

    public GUI_SelectionElement? subTabTop100;

    protected override bool ProcessCommand(GUI_CommandData commandData)
    {
        if (tabPowerRank is null || tabPVPRank is null || subTabFriend is null || subTabTop100 is null)
            return false;
        if (commandData.rankType is not (RankType.Power or RankType.PVP or RankType.Tower))
            return true;

        // A window without the tower's tab still goes to the top hundred.
        var tab = commandData.rankType switch
        {
            RankType.Power => tabPowerRank,
            RankType.PVP => tabPVPRank,
            _ => tabTowerRank,
        };
        tab?.Select();
        subTabTop100.Select();
        return true;
    }
}
