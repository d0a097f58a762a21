using System.Globalization;
using Vorlake.ContentBuilder;

namespace Quasmere.Survival;

/// <summary>
/// The world is killed at random moments while two players list, buy and collect on the market, donate to a guild and
/// take their letters, each over a game connection of their own; or the game whose world it is, its window with the world
/// beside it, is asked to end and the next game started at once. After every restart, what either was told of their
/// gold and caps is what the world holds; a change that was on its way when the world died is there whole or not at all.
/// </summary>
public sealed class WorldKillTests : IDisposable
{
    /// <summary>How many kills or stops; <c>scripts/survival kills</c> makes a hundred, <c>stops</c> twenty.</summary>
    private static readonly int Kills = int.TryParse(
        Environment.GetEnvironmentVariable("QUASMERE_KILLS"),
        CultureInfo.InvariantCulture,
        out var kills
    )
        ? kills
        : 3;

    private static readonly string Gold = RowKeys.GuidOf(typeof(ItemInfo), "gold");
    private static readonly string Cap = RowKeys.GuidOf(typeof(ItemInfo), "red_cap");

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quasmere-kills");
    private readonly List<Link> links = [];
    private IMortalWorld? world;

    /// <summary>The last count of gold and caps that each player was told.</summary>
    private readonly Dictionary<(string Player, string Item), double> told = [];

    /// <summary>How many changes the world made and told.</summary>
    private int made;

    /// <summary>The uid of each player's caps, as the world last told them at sign-in.</summary>
    private readonly Dictionary<string, long> capsOf = [];

    /// <summary>The change that a player had asked for and not yet heard of: what it would make of each count.</summary>
    private readonly Dictionary<string, Dictionary<string, double>> pending = [];

    public WorldKillTests()
    {
        var data = folder.CreateSubdirectory("world").FullName;
        File.WriteAllText(Path.Join(data, "coupons.json"), """{ "PURSE": { "Gold": 100000, "red_cap": 500 } }""");
        File.WriteAllText(
            Path.Join(data, "events.json"),
            """
            { "gold": { "id": 2, "begins": "2000-01-01T00:00:00Z", "ends": "2200-01-01T00:00:00Z", "action": "GameAccessReward",
                        "letter": { "title": "Gold", "item": "Gold", "count": 100 } } }
            """
        );
    }

    [Fact]
    public void What_two_players_were_told_outlives_every_kill_of_the_world() => Play(new MortalWorld(folder.FullName));

    [Fact]
    public void What_two_players_were_told_outlives_every_stop_of_the_game_and_a_new_start_at_once() =>
        Play(new MortalGame(folder.FullName));

    private void Play(IMortalWorld world)
    {
        this.world = world;
        var random = new System.Random(Kills);
        for (var kill = 0; kill <= Kills; kill++)
        {
            var door = new Door(new(world.ConfigUrl), links.Add);
            if (kill == 0)
            {
                foreach (var player in (string[])["Heron", "Egret"])
                {
                    var game = door.Play(player).Game;
                    game.Get(new Req_CouponReward("PURSE"));
                    game.Get(new Req_TakeAllMailItem());
                }
                links.Last().Get(new Req_CreateGuild("Reedwardens", 0, 1, "Reeds and lanterns", "Be kind.", 1, true));
            }
            var (heron, egret) = (SignIn(door, "Heron"), SignIn(door, "Egret"));
            if (kill == Kills)
                break;

            var delay = random.Next(100, 2000);
            var dying = new Thread(() =>
            {
                Thread.Sleep(delay);
                world.End();
            });
            dying.Start();
            for (var step = 0; dying.IsAlive || !heron.IsLost || !egret.IsLost; step++)
            {
                if (!Trade(step % 4 == 1 ? egret : heron, step % 4 == 1 ? "Egret" : "Heron", step))
                    break;
            }
            dying.Join();
            links.ForEach(link => link.Dispose());
            links.Clear();
            world.Start();
        }
        // The players did trade and give between the kills.
        Assert.True(made > Kills, $"Only {made} changes were made.");
        Assert.DoesNotContain(world.Errors, line => line.StartsWith("[Error]", StringComparison.Ordinal));
    }

    /// <summary>One change of the market or the guild; false once the world is gone.</summary>
    private bool Trade(Link game, string player, int step)
    {
        switch (step % 4)
        {
            case 0:
                return !capsOf.TryGetValue(player, out var caps)
                    || Asked(
                        player,
                        game,
                        new Req_ApplyTradeItem(caps, 1, new Price(Gold, 3), false),
                        new() { [Cap] = -1 }
                    )
                        is { } listed
                        && Told(player, listed.itemChangeData);
            case 1:
                var page = game.AskUnlessLost(new Req_TradingItemList(null, 50, 0));
                if (page is null)
                    return false;
                var offer = page.tradeItemDatas.Find(trade =>
                    trade is { item.item_guid: var item, price.item_guid: var currency }
                    && item == Cap
                    && currency == Gold
                );
                return offer is null
                    || Asked(
                        player,
                        game,
                        new Req_BuyTradeItem(offer.tradeuid),
                        new() { [Gold] = -offer.price!.count, [Cap] = offer.item!.Count }
                    )
                        is { } bought
                        && Told(player, bought.itemChangeData);
            case 2:
                var mine = game.AskUnlessLost(new Req_AppliedTradeItemList());
                if (mine is null)
                    return false;
                var sold = mine.appliedItemList.Where(trade => trade.state == ETradeState.Soldout).ToList();
                return sold.Count == 0
                    || Asked(
                        player,
                        game,
                        new Req_CalculateTradeReward([.. sold.Select(trade => trade.tradeuid)]),
                        new() { [Gold] = sold.Sum(trade => trade.price!.count) }
                    )
                        is { } paid
                        && Told(player, paid.itemChangeData);
            default:
                return Asked(player, game, new Req_DonateToGuild(Gold, 10), new() { [Gold] = -10 }) is { } given
                    && Told(player, given.itemChangeData);
        }
    }

    /// <summary>Asks, noting what the change would make of the counts until the answer comes; null if the world died first.</summary>
    private TAnswer? Asked<TAnswer>(
        string player,
        Link game,
        IRequest<TAnswer> request,
        Dictionary<string, double> change
    )
        where TAnswer : class, IRmiMessage<TAnswer>
    {
        pending[player] = change;
        var answer = game.AskUnlessLost(request);
        if (answer is not null)
            pending.Remove(player);
        return answer;
    }

    private bool Told(string player, ItemChangeData? change)
    {
        made += change is null ? 0 : 1;
        Tell(player, change);
        return true;
    }

    private void Tell(string player, ItemChangeData? change)
    {
        foreach (
            var item in change?.InventoryItems.Where(item => item.item_guid == Gold || item.item_guid == Cap) ?? []
        )
            told[(player, item.item_guid)] = item.Count;
    }

    /// <summary>Signs in, and sees that the world holds what the player was told, or that with the change on its way.</summary>
    private Link SignIn(Door door, string player)
    {
        var (game, group) = door.Play(player);
        var change = pending.GetValueOrDefault(player) ?? [];
        foreach (var item in (string[])[Gold, Cap])
        {
            var held = group.inventory.Where(owned => owned.item_guid == item).Sum(owned => owned.Count);
            if (told.TryGetValue((player, item), out var count))
                Assert.Contains(held, (double[])[count, count + change.GetValueOrDefault(item)]);
            told[(player, item)] = held;
        }
        pending.Remove(player);
        if (group.inventory.Find(owned => owned.item_guid == Cap) is { } caps)
            capsOf[player] = caps.uid;
        return game;
    }

    public void Dispose()
    {
        links.ForEach(link => link.Dispose());
        world?.Dispose();
        folder.Delete(recursive: true);
    }
}
