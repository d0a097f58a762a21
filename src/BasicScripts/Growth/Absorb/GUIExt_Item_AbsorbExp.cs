namespace BasicScripts;

/// <summary>How much experience one of the shown item gives when it is absorbed.</summary>
public sealed class GUIExt_Item_AbsorbExp : GUIExt_Item_Base
{
    public Label? absorbExp;
    public TextData format = "{0}";
    public readonly Signal show = new();
    public readonly Signal hide = new();

    public override void RefreshUI()
    {
        hide.Raise();
        if (inventoryItem is not { } item)
            return;
        absorbExp?.Text = format.Format(item.AbsorbExp);
        show.Raise();
    }

    public void Inventory_Changed() => RefreshUI();
}
