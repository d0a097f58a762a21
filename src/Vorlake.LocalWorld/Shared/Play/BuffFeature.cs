namespace Vorlake.LocalWorld;

/// <summary>
/// Keeps the buffs that a client's own simulation starts and ends, where the world saw what started them. The penalty
/// for dying is not the client's to touch, and a guild's light is the guild's to light: what a client asks for goes on to
/// the host of its channel, which plays it.
/// </summary>
internal static class BuffFeature
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_ApplyBuff>(Apply);
        game.Serve<Req_RemoveBuff>(
            (player, request) =>
            {
                player.Buffs.Remove(Ordinary(request.buffID).buffID, request.characteruid);
                return new Ack_RemoveBuff(ErrorCode.OK);
            }
        );
    }

    /// <summary>
    /// A buff lasts at most as long as the table lets all its stacks last. Of the item that brought it, only which item
    /// it was is kept. One whose cause the world did not see is passed over without a word, as is one that the world
    /// gives: the client has started it already, and a refusal is no news to its player.
    /// </summary>
    private static Ack_ApplyBuff Apply(Player player, Req_ApplyBuff request)
    {
        var buff = Ordinary(request.buffID);
        // Its officers light it for the guild's gold, and the world shines it on the members; no client starts it.
        Require(!GuildFeature.IsLight(buff.buffID), ErrorCode.NoNecessary);
        var longest = Math.Max(buff.time, 0) * Math.Max((int)buff.stackLimit, 1);
        var seconds = ClientData.Within(request.buffTime, float.Epsilon, longest);
        Require(
            request.characteruid == 0 || player.Bag.Find(request.characteruid) is not null,
            ErrorCode.ThereIsNoCharacterItem
        );
        Require(
            BuffSources.CameFromPlay(player, buff, request.characteruid) || BuffSources.PaidFromItsItem(player, buff),
            ErrorCode.NoNecessary
        );
        player.Buffs.Apply(buff, seconds, request.characteruid, SourceOf(request.connectedItem));
        return new(ErrorCode.OK);
    }

    private static ItemSimple? SourceOf(ItemSimple? item) =>
        item is null ? null
        : ItemManager.Find(ClientData.Text(item.item_guid)) is { } known
            ? new(known.guid, count: 1, item.level, item.grade)
        : throw new Refusal(ErrorCode.ThereIsNoItemInfo);

    private static BuffInfo Ordinary(int id)
    {
        // The penalty for dying and an awakening are the world's to give and take.
        Require(
            id != RevivalDataManager.instance.buffID && !AwakeningDataManager.instance.IsExist(id),
            ErrorCode.NoNecessary
        );
        return BuffDataManager.instance.GetBuffByID(id) ?? throw new Refusal(ErrorCode.ThereIsInvalidData);
    }
}
