namespace BasicScripts;

/// <summary>Opens the game's page in the store that this build came from.</summary>
public sealed class GUI_OpenPlayStore : Component
{
    private static IStoreURL StoreURL => VersionManager.instance;

    public void Open() =>
        App.OpenUrl(
            VersionManager.instance.MarketType == PurchaseMarket.PortalStore
                ? StoreURL.oneStoreURL
                : StoreURL.adroidStoreURL
        );
}
