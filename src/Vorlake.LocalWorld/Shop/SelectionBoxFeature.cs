namespace Vorlake.LocalWorld;

/// <summary>
/// Boxes whose owner picks what comes out. Opening one shows its choices and marks it as the box that the next choice is
/// taken from; the choice names an entry of that box's table, never an item of its own.
/// </summary>
internal static class SelectionBoxFeature
{
    /// <summary>The most boxes that one choice opens, as one stack opened alone.</summary>
    private const double MostAtOnce = ShopBoxFeature.MostBoxesAtOnce;

    public static void AddTo(GameService game)
    {
        game.Serve<Req_OpenSelectionBox>(Open);
        game.Serve<Req_SelectInSelectionBox>(Select);
    }

    private static Ack_OpenSelectionBox Open(Player player, Req_OpenSelectionBox request)
    {
        var box = player.Bag.Get(request.boxuid, ErrorCode.ThereIsNoItemToUse);
        var choices = ChoicesOf(box, player);
        player.OpenedSelectionBox = box.uid;
        return new(ErrorCode.OK, choices);
    }

    private static Ack_SelectInSelectionBox Select(Player player, Req_SelectInSelectionBox request)
    {
        var box = player.Bag.Find(player.OpenedSelectionBox) ?? throw new Refusal(ErrorCode.WrongItemSelectionBox);
        var key = ClientData.Text(request.key);
        var choice =
            ChoicesOf(box, player).Find(entry => entry.guid == key)
            ?? throw new Refusal(ErrorCode.ThereIsNoKeyInSelectionBox);
        var count = ClientData.Within(
            request.count,
            1,
            Math.Min(box.Count, MostAtOnce),
            ErrorCode.CountCanNotBeZeroOrMinus
        );
        Require(double.IsInteger(count), ErrorCode.CountCanNotBeZeroOrMinus);
        Require(!box.lockState, ErrorCode.ItemIsLocked);

        var table = Loot.TableOf(box.Definition)!;
        player.Bag.Take(box, count);
        player.Bag.Pay(table.openPrices.Select(price => price * count));
        var given = choice.item.Clone();
        given.count *= count;
        player.Bag.RequireRoomFor(given);
        player.Bag.Give(given);
        // What does not stack arrives one by one, and is told so.
        List<ItemSimple> told = given.iteminfo is { stackable: false }
            ? [.. Enumerable.Range(0, (int)given.count).Select(_ => Single(choice.item))]
            : [given];
        return new(
            ErrorCode.OK,
            box.uid,
            player.TakeChanges(),
            told.ConvertAll(item => new ItemGetResult { sourceItem = item })
        );
    }

    private static ItemSimple Single(ItemSimple item)
    {
        var one = item.Clone();
        one.count = 1;
        return one;
    }

    /// <summary>Every item that the box's table offers the player, each keyed by its entry in the table.</summary>
    private static List<ReservedItemData> ChoicesOf(InventoryItem box, Player player)
    {
        var table = Loot.TableOf(box.Definition) ?? throw new Refusal(ErrorCode.ThereIsNoItemTable);
        Require(table.tableType == ItemTable.TableType.Selection, ErrorCode.WrongItemSelectionBox);
        return
        [
            .. Loot.Offers(table, player)
                .DistinctBy(entry => entry.guid)
                .Select(entry => new ReservedItemData { guid = entry.guid, item = entry.ToItemSimple() }),
        ];
    }
}
