namespace BasicScripts;

/// <summary>Fills a second holder with a related item of some type, or with what is made for a slot of a character's.</summary>
public sealed class GUIExt_Item_RelatedItem : GUIExt_Item_Follower
{
    public GUIData_Item? target_itemdata;

    [SlotName]
    public string slotname = "";
    public ItemInfo.ItemType itemtype;

    public override void RefreshUI()
    {
        if (target_itemdata is null)
            return;
        if (slotname != "")
        {
            if (itemInfo is { type: ItemInfo.ItemType.Character, guid: var character })
                target_itemdata.SetItemInfo(
                    API.Item.iteminfos.FirstOrDefault(made =>
                        made.character_guid == character && made.auto_equip_slot_name == slotname
                    )
                );
        }
        else if (itemInfo?.relateditems.Find(entry => entry.iteminfo?.type == itemtype) is { } related)
        {
            if (API.Bag.GetItem(related.item_guid) is { } owned)
                target_itemdata.SetInventoryItem(owned);
            else
                target_itemdata.SetItemSimple(related);
        }
    }
}
