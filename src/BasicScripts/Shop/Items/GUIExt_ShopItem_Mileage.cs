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
        if (ShopItemInfo is not { } info)
            return;
        // Looked for without a closure, and the text kept: the card does this each time its row comes into sight.
        foreach (var points in info.mileage)
        {
            if (points.item_guid != wanted || points.count <= 0)
                continue;
            mileageCount?.Text = Texts.Get((format.Value, points.count), Write);
            active.Raise();
            return;
        }
    }

    [KeptOverReset("a cache of texts by the format and the points that they show")]
    private static readonly TextCache<(string Format, double Points)> Texts = new();

    private static string Write((string Format, double Points) shown) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, shown.Format, shown.Points);
}
