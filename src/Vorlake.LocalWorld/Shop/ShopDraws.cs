namespace Vorlake.LocalWorld;

/// <summary>Summons: what a summoning box gives, and a hero who is already in the company arriving as soul stones.</summary>
internal static class ShopDraws
{
    /// <summary>Rolls the box's table once for each box.</summary>
    public static List<ItemSimple> Roll(ItemSimple boxes, Player player)
    {
        var table = Loot.TableOf(boxes.iteminfo) ?? throw new Refusal(ErrorCode.ThereIsNoItemTable);
        List<ItemSimple> drawn = [];
        for (var i = 0; i < boxes.count; i++)
            drawn.AddRange(Loot.Roll(table, player));
        return drawn;
    }

    /// <summary>What each drawn item comes to on receipt, for a company that owns what it owns now.</summary>
    public static List<ItemGetResult> Receive(IEnumerable<ItemSimple> drawn, Player player)
    {
        HashSet<string> heroes = [];
        List<ItemGetResult> results = [];
        foreach (var item in drawn)
        {
            var result = new ItemGetResult { sourceItem = item };
            if (item.iteminfo is { type: ItemInfo.ItemType.Character } hero)
            {
                var owned = player.Bag.CountOf(hero.guid) > 0 || !heroes.Add(hero.guid);
                if (owned && SoulStoneOf(hero) is { } stone)
                    result.transformResult = new(
                        stone.guid,
                        item.count * ItemManager.instance.GetCharacterToSoulStoneCount(item.grade)
                    );
            }
            results.Add(result);
        }
        return results;
    }

    /// <summary>Gives what was drawn; what has become soul stones is given as soul stones. A notable find is told.</summary>
    public static void Give(GameService game, List<ItemGetResult> results, Player player)
    {
        foreach (var result in results)
            player.Bag.Give(result.transformResult ?? result.sourceItem!);
        // A hero drawn is news even when the company has it already and it arrives as soul stones.
        Finds.Tell(game, player, results.Select(result => result.sourceItem!));
    }

    public static IEnumerable<ItemSimple> Received(IEnumerable<ItemGetResult> results) =>
        results.Select(result => result.transformResult ?? result.sourceItem!);

    private static ItemInfo? SoulStoneOf(ItemInfo hero) =>
        ItemManager.instance.Iteminfos.FirstOrDefault(item =>
            item.materialType == ItemInfo.MaterialType.SoulStone && item.character_guid == hero.guid
        );
}
