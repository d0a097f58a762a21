namespace BasicScripts;

/// <summary>Tells the definition whether the item is one of a list, and which.</summary>
public sealed class GUIExt_Item_SpecificItem : GUIExt_Item_Base
{
    public List<SpecificItemInfo> itemList = [];
    public readonly Signal TargetItem = new();
    public readonly Signal NotTargetItem = new();

    public sealed class SpecificItemInfo
    {
        [ItemGuid]
        public string guid = "";
        public readonly Signal HasCharacter = new();
    }

    public override void RefreshUI()
    {
        if (itemList.Count == 0)
            return;

        // A definition names the items by id as often as by guid.
        if (itemList.Find(entry => API.Item.GuidOfNamed(entry.guid) == itemdata?.itemGuid) is { } found)
        {
            TargetItem.Raise();
            found.HasCharacter.Raise();
        }
        else
        {
            NotTargetItem.Raise();
        }
    }
}
