namespace BasicScripts;

public sealed partial class GameManager
{
    /// <summary>Tells the player that they have too few of an item.</summary>
    public static void FindItemNameAndShowError(string itemguid_) =>
        MessageBoxNormal.ShowOK(
            Texts.Get("Notice"),
            Texts.Format("Error_InsufficientItem", ItemManager.instance.GetItemInfoByGuid(itemguid_)?.Name)
        );

    /// <summary>Asks the server for a reward that lies on the ground.</summary>
    public static void OnGetReward(ReservedDropItemData item) => GameServer.Proxy?.Req_GetReward(item.guid);

    /// <summary>Whether the player can pay a price so many times.</summary>
    public bool CheckPrice(Price price, bool showErrorMessage_ = true, double count = 1)
    {
        var affordable = API.Game.CheckPrice(price, count);
        if (!affordable && showErrorMessage_)
            FindItemNameAndShowError(price.item_guid);
        return affordable;
    }

    /// <summary>Whether the player can pay all prices. Only the first that is too high is complained of.</summary>
    public bool CheckPrices(IEnumerable<Price> prices, bool showErrorMessage_ = true, double count = 1) =>
        prices.All(price => CheckPrice(price, showErrorMessage_, count));
}
