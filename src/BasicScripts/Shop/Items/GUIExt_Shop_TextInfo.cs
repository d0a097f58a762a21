namespace BasicScripts;

/// <summary>Writes a text about the shop; the token offered is {ShopName}.</summary>
public sealed class GUIExt_Shop_TextInfo : GUIExt_Shop_Base
{
    public Label? text;
    public TextData format = "{ShopName}";

    public string ShopName => ShopData?.ShopInfo?.Name ?? "";

    protected override void OnDataChanged() =>
        text?.Text = format.Value.Replace("{ShopName}", ShopName, StringComparison.Ordinal);
}
