namespace BasicScripts;

/// <summary>Tells the screen whether some enchantment is made for the shown item, so that its way in shows only then.</summary>
public sealed class GUIExt_Item_Enchantable : GUIExt_Item_Base
{
    public readonly Signal OnMatched = new();
    public readonly Signal OnNotMatched = new();

    public override void RefreshUI()
    {
        var guid = inventoryItem?.item_guid;
        var made =
            guid is not null && ItemManager.instance.itemEnchantInfos.Exists(rule => rule.targetItemGuid == guid);
        (made ? OnMatched : OnNotMatched).Raise();
    }
}
