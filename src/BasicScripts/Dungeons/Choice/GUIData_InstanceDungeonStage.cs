/*
 * Draws one stage's row from the player's clear record: setting dungeonID runs UpdateUI, which
 * names the row, raises enable or disable, and lets SelectCurrentStage mark the stage reached.
 */
namespace BasicScripts;

/// <summary>One row of a dungeon's stage list: its name, whether the player has opened it, and the row of the stage that comes next.</summary>
public sealed class GUIData_InstanceDungeonStage : Component
{
    public readonly Signal enable = new();
    public readonly Signal disable = new();

    public Label? textStageNameOn;
    public Label? textStageNameOff;
    public GUI_SelectionElement? guiSelectionElement;

    private int id;

    /// <summary>Set before <see cref="dungeonID"/>, which draws the row.</summary>
    public InstanceDungeonStage? instanceDungeonStage { get; set; }

    public int dungeonID
    {
        get => id;
        set
        {
            // There is no check for an equal id, so a row given another stage of the same dungeon
            // is still redrawn.
            id = value;
            UpdateUI();
        }
    }

    public string stageNeme => textStageNameOn?.Text ?? textStageNameOff?.Text ?? "";

    public void UpdateUI()
    {
        if (instanceDungeonStage is not { } stage)
            return;

        textStageNameOn?.Text = stage.Name;
        textStageNameOff?.Text = stage.Name;
        if (GameSaveData.Current?.instanceDungeonClears.Find(clear => clear.dungeonid == id) is { } record)
        {
            /// <summary>
            /// With 3 reached, rows 1 to 3 raise enable and row 4 raises disable, while row 3 alone
            /// is selected.
            /// </summary>
            var reached = record.ReachedStage;
            (reached >= stage.id ? enable : disable).Raise();
            SelectCurrentStage(false, reached);
        }
        else if (stage.id == 1)
        {
            // Without a record for the dungeon, the stage with id 1 is open and selected; the
            // others are closed and deselected.
            enable.Raise();
            SelectCurrentStage(true, 1);
        }
        else
        {
            disable.Raise();
            guiSelectionElement?.Deselect();
        }
    }

    public void SelectCurrentStage(bool force, int stageid)
    {
        if (guiSelectionElement is null)
            return;

        if (force || stageid == instanceDungeonStage?.id)
            guiSelectionElement.Select();
        else
            guiSelectionElement.Deselect();
    }
}
