namespace BasicScripts;

/// <summary>
/// Ties an item view to the reroll of its lines, held in <see cref="guidata_tierResetItem"/>. It draws nothing of its
/// own yet: what a screen should show of a pending reroll is not decided, so no screen uses it.
/// </summary>
public sealed class GUIExt_Item_TierResetData : GUIExt_Item_Base
{
    public GUIData_RandomStatResetItem? guidata_tierResetItem;

    public override void RefreshUI()
    {
        if (guidata_tierResetItem is null)
            return;
    }
}
