namespace BasicScripts;

/// <summary>Shows one aspect of the shop in the nearest shop holder.</summary>
public abstract class GUIExt_Shop_Base : GUIExt_Base<GUIData_Shop>
{
    public ShopData? ShopData => guidata.OrNull()?.shopData;
}
