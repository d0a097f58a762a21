namespace BasicScripts;

/// <summary>Names the kind of an item: its slot where it has one, else its type.</summary>
public sealed class GUIExt_Item_Type : GUIExt_Item_Follower
{
    public Label? text;

    public override void RefreshUI()
    {
        if (text is null)
            return;

        text.Text = itemInfo switch
        {
            null => "",
            { equipSlot: not "" } info => Texts.Get(info.equipSlot),
            var info => Texts.Get(info.type.ToString()),
        };
    }
}
