/*
 * Swaps the window's main part for the weekly, tower or party part. A command that carries both a
 * dungeon id and a stage id goes through MoveToTargetStage, which looks the pair up, shows the
 * part for the dungeon's type and, except for the tower, starts a routine that selects the entry a
 * frame later. Any other command picks the part by the kind in id3.
 */
using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

/// <summary>Moves the dungeon window to the part of a kind of dungeon, or to one dungeon's stage.</summary>
public sealed class GUI_Command_InstanceDungeon : GUI_Command
{
    public UIElement? mainElement;
    public UIElement? weeklyDungeonElement;
    public UIElement? towerElement;
    public UIElement? partyDungeonElement;
    public GUI_SelectionGroup? weeklyDungeonGroup;
    public GUIData_InstanceDungeon? selectedWeeklyDungeon;
    public GUI_SelectionGroup? partyDungeonGroup;
    public GUIData_InstanceDungeon? selectedPartyDungeon;

    /// <summary>
    /// The lookup comes before any part is touched, so an unknown dungeon or stage returns false
    /// and leaves the window as it was.
    /// </summary>
    public bool MoveToTargetStage(int dungeonid, int stageid)
    {
        if (DungeonNavigation.Find(dungeonid, stageid) is not var (dungeon, stage))
            return false;

        mainElement?.SetVisible(false, instant: true);
        switch (dungeon.type)
        {
            case Kind.PartyDungeon:
                partyDungeonElement?.SetVisible(true, instant: true);
                StartRoutine(DungeonNavigation.Select(partyDungeonGroup, selectedPartyDungeon, dungeon, stage));
                break;
            case Kind.InfinityTower:
                towerElement?.SetVisible(true, instant: true);
                break;
            // Every type other than party and tower lands in the weekly part, whereas a command
            // that goes by id3 names its weekly kinds one by one.
            default:
                weeklyDungeonElement?.SetVisible(true, instant: true);
                StartRoutine(DungeonNavigation.Select(weeklyDungeonGroup, selectedWeeklyDungeon, dungeon, stage));
                break;
        }
        return true;
    }

    protected override bool ProcessCommand(GUI_CommandData commandData)
    {
        if (
            mainElement is null
            || weeklyDungeonElement is null
            || weeklyDungeonGroup is null
            || selectedWeeklyDungeon is null
            || towerElement is null
            || partyDungeonElement is null
        )
        {
            Log.Error("GUI_Command_InstanceDungeon Data Not Setted!!!");
            return false;
        }
        // Zero in either id counts as unnamed: id1 = 12 with id2 = 0 falls through to the kind in
        // id3.
        if (commandData.id1 != 0 && commandData.id2 != 0)
            return MoveToTargetStage(commandData.id1, commandData.id2);

        var shown = (Kind)commandData.id3 switch
        {
            Kind.WeeklyDungeon or Kind.GoldDungeon or Kind.ExpDungeon => weeklyDungeonElement,
            Kind.InfinityTower => towerElement,
            Kind.PartyDungeon => partyDungeonElement,
            _ => null,
        };
        // A kind without a part keeps the main part on screen, and the command still counts as
        // taken.
        if (shown is not null)
        {
            mainElement.SetVisible(false, instant: true);
            shown.SetVisible(true, instant: true);
        }
        return true;
    }
}
