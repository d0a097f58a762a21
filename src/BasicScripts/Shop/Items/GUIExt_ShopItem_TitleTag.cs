namespace BasicScripts;

/// <summary>One event for each label, true for the offer's own label, or for every other one where reversed.</summary>
public sealed class GUIExt_ShopItem_TitleTag : GUIExt_ShopItem_Base
{
    public List<ShopItemTitleTag> shopItemTitleTags = [];

    public sealed class ShopItemTitleTag
    {
        public ShopItemTitle tag;
        public readonly Signal<bool> stateMatchEvent = new();
        public bool reverse;
    }

    protected override void OnDataChanged()
    {
        if (ShopItemInfo is not { } info)
            return;
        foreach (var entry in shopItemTitleTags)
            entry.stateMatchEvent.Raise((entry.tag == info.title) != entry.reverse);
    }
}
