/*
 * Holds the ShopData found for one guid and raises the changed event whenever it is set or looked
 * up again, so that listeners can redraw.
 */
namespace BasicScripts;

/// <summary>One shop of those that the player has, chosen by its guid and kept up to date while enabled.</summary>
public sealed class GUIData_Shop : GUIData_Base
{
    [ShopGuid]
    public string shopGuid = "";

    public ShopData? shopData { get; set; }

    public void SetShopGuid(string _guid)
    {
        // An unknown guid keeps the former shop and raises nothing.
        if (API.Shop.GetShopData(_guid) is not { } shop)
        {
            Log.Error($"There is no shop '{_guid}' among those of the player.");
            return;
        }
        (shopData, shopGuid) = (shop, _guid);
        OccurChangedEvent();
    }

    public void ResetShopData()
    {
        // Becomes null when the player has no such shop; the event is raised all the same.
        shopData = API.Shop.GetShopData(shopGuid);
        OccurChangedEvent();
    }

    public void OnChangedShopData(ShopData obj)
    {
        if (obj.shopguid.Length > 0 && string.Equals(obj.shopguid, shopGuid, StringComparison.Ordinal))
            ResetShopData();
    }

    protected override void OnCreated() => shopGuid = API.Shop.ShopGuidOf(shopGuid);

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Shop.Event.OnChangedShopData, OnChangedShopData);
        // Catches up on changes missed while disabled.
        ResetShopData();
    }
}
