namespace BasicScripts;

/// <summary>Whether the item in a slot could be listed on the market now, and a way to the market.</summary>
public sealed class GUIExt_Item_MarketSetting : GUIExt_Item_Base
{
    public int TeamLevelLimit;
    public readonly Signal onSellable = new();
    public readonly Signal onNotSellable = new();

    /// <summary>Not while worn, set in a socket or held by a team below the level that the market asks.</summary>
    public bool IsSellable =>
        API.Game.GroupLevel >= TeamLevelLimit
        && inventoryItem is { MarketSetting: not null } item
        && !API.Equipment.IsEquiped(item.uid, CharacterGroup.Default);

    public override void RefreshUI() => (IsSellable ? onSellable : onNotSellable).Raise();

    public void ApplyToMarket() => GUI_ScreenManager.instance.OpenScreenAsync("Market_Main").Forget();
}
