/*
 * Hands each stage and the shared dungeonID to its row, which draws itself.
 */
namespace BasicScripts;

/// <summary>The stages of one dungeon, a row each.</summary>
public sealed class GUI_InstanceDungeonStageList : GUI_EntryList<InstanceDungeonStage>
{
    /// <summary>Set before <see cref="stages"/>.</summary>
    public int dungeonID;

    public List<InstanceDungeonStage> stages
    {
        get => Entries;
        set => Entries = value;
    }

    protected override void Show(Node gui, InstanceDungeonStage stage)
    {
        if (gui.Get<GUIData_InstanceDungeonStage>() is not { } row)
        {
            gui.SetActive(false);
            return;
        }

        // The stage goes first because the dungeonID setter draws at once; reversed, it would draw
        // the row's earlier stage or nothing.
        row.instanceDungeonStage = stage;
        row.dungeonID = dungeonID;
    }
}
