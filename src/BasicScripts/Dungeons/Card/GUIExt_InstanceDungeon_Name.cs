namespace BasicScripts;

/// <summary>The dungeon's name; empty without a dungeon.</summary>
public sealed class GUIExt_InstanceDungeon_Name : GUIExt_InstanceDungeon_Base
{
    public Label? textName;

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        textName?.Text = holder.data?.Name ?? "";
    }
}
