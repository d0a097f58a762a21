namespace BasicScripts;

/// <summary>The holder's dungeon's stages as rows; a chosen row puts its stage into the holder.</summary>
public sealed class GUIExt_InstanceDungeon_StageList : GUIExt_InstanceDungeon_Base
{
    public GUI_InstanceDungeonStageList? guiInstanceDungeonStageList;

    /// <summary>The stage is found by the name that the row shows; two stages of one name give the first.</summary>
    public void SelectElement(Node selected)
    {
        if (selected.GetInChildren<GUIData_InstanceDungeonStage>() is not { } row || Data is not { } holder)
            return;

        holder.PlaceStage(holder.data?.stages.Find(stage => stage.Name == row.stageNeme));
        holder.RefreshEnterEnable();
    }

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        if (guiInstanceDungeonStageList is null || holder.data is not { } dungeon)
            return;

        guiInstanceDungeonStageList.dungeonID = dungeon.id;
        guiInstanceDungeonStageList.stages = dungeon.stages;
    }
}
