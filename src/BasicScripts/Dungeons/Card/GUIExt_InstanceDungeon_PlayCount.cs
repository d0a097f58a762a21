namespace BasicScripts;

/// <summary>Counts the holder's plays: a party dungeon's hardest stage has plays of its own.</summary>
public sealed class GUIExt_InstanceDungeon_PlayCount : GUIExt_InstanceDungeon_Base
{
    public GUI_PlayCount? playCount;

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        if (holder.data is null)
            playCount?.SetData(PlayCountInfo.Type.InstanceDungeon, 0);
        else
            playCount?.SetData(holder.PlayCountType, holder.DungeonID);
    }
}
