namespace BasicScripts;

/// <summary>The line over the ring's stall, naming two of the things that it sells.</summary>
public sealed class GUI_PVPShopDesc : Component
{
    public Label? textDesc;

    [ItemGuid]
    public string item1 = "";

    [ItemGuid]
    public string item2 = "";

    protected override void OnCreated() => textDesc?.Text = Texts.Format("PVPShop_desc", NameOf(item1), NameOf(item2));

    /// <summary>
    /// The name of the item of a guid, or of the readable id that a definition may give in its place; empty for one
    /// that the tables lack.
    /// </summary>
    private static string NameOf(string guid) =>
        (ItemManager.Find(guid) ?? ItemManager.instance.GetItemInfo(guid) ?? ItemManager.Find(GuidOfKey(guid)))?.Name
        ?? "";

    private static string GuidOfKey(string key)
    {
        using var keys = RecordGuid.Repeatable($"{nameof(ItemInfo)}:{key}");
        return RecordGuid.New();
    }
}
