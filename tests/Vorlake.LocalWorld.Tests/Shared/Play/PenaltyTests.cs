namespace Vorlake.LocalWorld.Tests.Shared.Play;

public sealed class PenaltyTests : WorldTest
{
    [Fact]
    public void Experience_that_no_player_kill_took_cannot_be_bought_back()
    {
        var (game, group) = Play("shore_1");

        var answer = game.Ask(new Req_PKPenaltyRecoveryComplete());

        Assert.Equal(ErrorCode.NoNecessary, answer.err);
        Assert.DoesNotContain(
            answer.itemChangeData?.InventoryItems ?? [],
            item => item.uid == ItemOf(group, "gold").uid
        );
    }

    [Fact]
    public void A_weakness_is_not_lifted_for_a_player_who_cannot_pay_for_it()
    {
        var (game, group) = Play("shore_1");
        var wren = ItemOf(group, "wren").uid;
        game.Send(new Not_UpdateCharacterData([new() { itemuid = wren }]));
        game.Get(new Req_Revive([wren], useItem: false, false));
        game.Await<Not_ApplyBuff>();

        // Taking a stat point back costs 50, and five lots of potions the 150 left.
        game.Get(new Req_AddCharacterLevelStatus(wren, new() { [StatisticType.Dodge] = 1 }));
        game.Get(new Req_ResetCharacterLevelStatus(wren));
        var potions = new Req_BuyItemOfShop(
            GuidOf<ShopInfo>("general_store"),
            GuidOf<ShopItemInfo>("buy_health_potions"),
            5
        );
        Assert.Equal(0, ItemOf(game.Get(potions).itemChangeData, "gold").Count);

        var answer = game.Ask(new Req_RevivalPenalty([wren]));
        Assert.Equal(ErrorCode.NotEnoughPrice, answer.err);
        // Still weak: a second try is refused for the price again, not for a weakness that is gone.
        Assert.Equal(ErrorCode.NotEnoughPrice, game.Ask(new Req_RevivalPenalty([wren])).err);
    }
}
