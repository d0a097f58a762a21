namespace BasicScripts;

/// <summary>How much of the stage the player's record cleared, on the stage that the record names only.</summary>
public sealed class GUIExt_InstanceDungeon_ClearRate : GUIExt_InstanceDungeon_Base
{
    public Label? textClearRate;

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        if (holder.data is null || holder.stage is not { } stage)
            return;

        var rate = holder.ClearData is { } record && record.stageid == stage.id ? record.clearRate : 0;
        textClearRate?.Text = $"{rate:P}";
    }
}
