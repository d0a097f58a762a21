namespace BasicScripts;

/// <summary>Writes what kind of thing the shown item is into a label; an empty slot shows nothing.</summary>
public abstract class GUIExt_Item_KindName : GUIExt_Item_Follower
{
    public Label? text;

    public override void RefreshUI()
    {
        if (text is null)
            return;

        text.Text = itemInfo is { } info ? NameOf(info) : "";
    }

    protected abstract string NameOf(ItemInfo info);
}
