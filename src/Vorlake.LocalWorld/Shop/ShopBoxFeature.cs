/*
 * Opens the named stacks one by one out of a single shared allowance, then answers with what was
 * rolled. Each stack is checked, taken and paid for before its rolls, while the contents are
 * gathered and given together after the loop.
 */
namespace Vorlake.LocalWorld;

/// <summary>Opening every box that the player names at once, each paid for as if opened alone.</summary>
internal static class ShopBoxFeature
{
    /// <summary>The most boxes that one request opens, as one stack opened alone.</summary>
    public const int MostBoxesAtOnce = 100;

    public static void AddTo(GameService game) => game.Serve<Req_OpenBoxAtOnce>(OpenAll);

    private static Ack_OpenBoxAtOnce OpenAll(Player player, Req_OpenBoxAtOnce request)
    {
        Require(request.itemuid is [_, ..], ErrorCode.ThereIsNoOpenItem);
        // A uid sent twice counts once, so its stack is not looked up again after boxes were taken
        // from it.
        var uids = ClientData.Count(request.itemuid, MostBoxesAtOnce).Distinct().ToList();
        var left = MostBoxesAtOnce;
        List<ItemGetResult> results = [];
        foreach (var uid in uids)
        {
            var box = player.Bag.Get(uid, ErrorCode.ThereIsNoItemToUse);
            Require(!box.lockState, ErrorCode.ItemIsLocked);
            var table = Loot.TableOf(box.Definition) ?? throw new Refusal(ErrorCode.ThereIsNoItemTable);
            Require(table.tableType == ItemTable.TableType.Normal, ErrorCode.ThisTableIsNotNormalType);
            // With stacks of 60 and 70, the first leaves 40 of the allowance, so 40 of the second
            // open and 30 stay; a third stack gets a count of 0, which ends the loop.
            var count = Math.Min(box.Count, left);
            if (count < 1)
                break;
            left -= (int)count;
            player.Bag.Take(box, count);
            player.Bag.Pay(table.openPrices.Select(price => price * count));
            for (var i = 0; i < count; i++)
                results.AddRange(Loot.Roll(table, player).Select(item => new ItemGetResult { sourceItem = item }));
        }
        var contents = results.ConvertAll(result => result.sourceItem!);
        player.Bag.RequireRoomForAll(contents);
        player.Bag.Give(contents);
        return new(ErrorCode.OK, results, player.TakeChanges());
    }
}
