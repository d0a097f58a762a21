namespace BasicScripts;

/// <summary>The points of a mileage item that come with the purchase.</summary>
public sealed class GUIExt_ShopItem_Mileage : GUIExt_ShopItem_Base
{
    [ItemGuid]
    public string mileageItemguid = "";

    public Label? mileageCount;
    public TextData format = "+{0}";
    public readonly Signal active = new();
    public readonly Signal deactive = new();

    protected override void OnDataChanged()
    {
        deactive.Raise();
        var wanted =
            ItemManager.Find(mileageItemguid)?.guid
            ?? ItemManager.instance.GetItemInfo(mileageItemguid)?.guid
            ?? mileageItemguid;
        if (ShopItemInfo?.mileage.Find(points => points.item_guid == wanted && points.count > 0) is not { } points)
            return;
        mileageCount?.Text = format.Format(points.count);
        active.Raise();
    }
}
