namespace BasicScripts;

/// <summary>On a hero's card: asks the guild for the hero's soul stones.</summary>
public sealed class GUIExt_Item_GuildSoulStoneSupport : GUIExt_Item_Base
{
    /// <summary>Holds a second request for stones back until the first is answered.</summary>
    private readonly SendPacketBlockUntilAck asking = new();

    public override void RefreshUI() { }

    /// <summary>
    /// Asks for the stone among the hero's prices that belongs to her and is a plain material; without one, nothing is
    /// asked.
    /// </summary>
    public void RequestSupport()
    {
        if (itemInfo is not { } hero || hero.prices is not { Count: > 0 } prices)
            return;
        var stone = prices.Find(price =>
            price.iteminfo is { type: ItemInfo.ItemType.Material } info && info.character_guid == hero.guid
        );
        if (stone is not null)
            asking.WaitAck(() => API.Guild.AskSoulStones(stone.item_guid));
    }
}
