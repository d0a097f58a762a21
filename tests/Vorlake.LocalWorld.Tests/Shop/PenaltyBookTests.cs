using System.Globalization;
using static Packet.ChatData;

namespace Vorlake.LocalWorld.Tests.Shop;

/// <summary>What the world's keeper bars a player from: told as the player arrives, and held to by the world itself.</summary>
public sealed class PenaltyBookTests : WorldTest
{
    private static readonly Req_BuyItemOfShop Potion = new(
        GuidOf<ShopInfo>("general_store"),
        GuidOf<ShopItemInfo>("buy_health_potions"),
        1
    );

    [Fact]
    public void A_barred_player_is_told_and_refused_the_shop_while_it_lasts_and_the_chat_once_that_begins()
    {
        var now = Time.GetUtcNow();
        string At(TimeSpan offset) => (now + offset).ToString("O", CultureInfo.InvariantCulture);
        File.WriteAllText(
            Path.Join(Options.DataFolder, "penalties.json"),
            $$"""
            {
              "barred": [
                { "type": "Shop", "from": "{{At(TimeSpan.FromHours(-1))}}", "until": "{{At(TimeSpan.FromHours(1))}}" },
                { "type": "Chat", "from": "{{At(TimeSpan.FromHours(1.5))}}", "until": "{{At(TimeSpan.FromHours(3))}}" }
              ]
            }
            """
        );
        Restart();

        var (barred, group) = Play(name: "Barred");
        var told = barred.Await<Not_PenaltyUpdated>().penalties;
        Travel(barred, group.currentAddress!, "town_square");
        Assert.Equal([PenaltyType.Shop, PenaltyType.Chat], told.Select(penalty => penalty.type));
        Assert.Equal(ErrorCode.ShopIsBlockedForPenalty, barred.Ask(Potion).err);
        Assert.Equal(ErrorCode.OK, barred.Ask(new Not_SendChat("still here", 0, ChatType.World, 0, "en")).err);
        // Another player is barred from nothing, and told so.
        var (free, _) = Play(name: "Free");
        Assert.Empty(free.Await<Not_PenaltyUpdated>().penalties);
        Assert.Equal(ErrorCode.OK, free.Ask(Potion).err);

        Time.SkipDays(TimeSpan.FromHours(2));
        Assert.Equal(ErrorCode.OK, barred.Ask(Potion).err);
        Assert.Equal(ErrorCode.ChatSendFail, barred.Ask(new Not_SendChat("and now?", 0, ChatType.World, 0, "en")).err);
    }

    [Fact]
    public void A_penalty_that_ends_before_it_begins_stops_the_world_from_starting()
    {
        var path = Path.Join(Options.DataFolder, "penalties.json");
        File.WriteAllText(
            path,
            """{ "barred": [{ "type": "All", "from": "2026-02-01T00:00:00Z", "until": "2026-01-01T00:00:00Z" }] }"""
        );

        Assert.Contains(
            "ends before it begins",
            Assert.Throws<WorldStartException>(() => PenaltyBook.Load(path)).Message
        );
    }
}
