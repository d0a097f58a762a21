namespace BasicScripts;

/// <summary>
/// How much of the stage the player has cleared at best. The record names the furthest stage played; every stage before
/// it had to be cleared to reach it, so those show whole.
/// </summary>
public sealed class GUIExt_InstanceDungeon_ClearRate : GUIExt_InstanceDungeon_Base
{
    public Label? textClearRate;

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        if (holder.data is null || holder.stage is not { } stage)
            return;

        var rate =
            holder.ClearData is not { } record ? 0
            : record.stageid == stage.id ? record.clearRate
            : stage.id < record.stageid ? 1
            : 0;
        // To the hundredth of a percent, as the record keeps it, but no further decimals than the rate has: "92%".
        textClearRate?.Text = rate.ToString("0.##%", Texts.Numbers);
    }
}
