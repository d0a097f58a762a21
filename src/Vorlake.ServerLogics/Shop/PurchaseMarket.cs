namespace Common;

/// <summary>A store that sells for real money.</summary>
public enum PurchaseMarket
{
    Android_PlayStore,
    iOS_AppStore,
    PortalStore,
    OneStore,
}
