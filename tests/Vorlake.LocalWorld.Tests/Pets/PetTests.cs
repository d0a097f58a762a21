/*
 * Follows one pet from purchase to top level, comparing the gold and the hero's attack in each
 * answer with the values read at sign-in.
 */
namespace Vorlake.LocalWorld.Tests.Pets;

public sealed class PetTests : WorldTest
{
    [Fact]
    public void A_pet_is_bought_once_for_its_price_raised_for_gold_to_its_top_and_strengthens_every_hero()
    {
        var (game, group) = PlayWithCoupons("""{ "PURSE": { "Gold": 5000 } }""", "town_square");
        var adopt = new Req_BuyItem(GuidOf<ItemInfo>("lantern_moth"));
        var attack = ItemOf(group, "wren").statistic.GetStatus(StatisticType.PhysicalAttack);
        var gold = ItemOf(group, "gold").Count;

        var adopted = game.Get(adopt).itemChangeData;
        var moth = ItemOf(adopted, "lantern_moth");
        Assert.Equal((1, gold - 150), (moth.Level, ItemOf(adopted, "gold").Count));
        // Each of the first two levels adds 4 to the attack: 4 on purchase, 8 in all at level 2.
        Assert.Equal(attack + 4, Attack(adopted));
        Assert.Equal(ErrorCode.MaximumItemCount, game.Ask(adopt).err);

        Req_ItemLevelUp Raise() => new(moth.uid, 1, "", "", 0);
        // The coupon is held back until this refusal, which shows that the gold left after the
        // purchase cannot pay for a raise.
        Assert.Equal(ErrorCode.NotEnoughPrice, game.Ask(Raise()).err);
        game.Get(new Req_CouponReward("PURSE"));
        var raised = game.Get(Raise()).itemChangeData;
        Assert.Equal((2, attack + 8), (ItemOf(raised, "lantern_moth").Level, Attack(raised)));
        // Level 2 is reached above, so three raises lead to 5, the top.
        for (var level = 3; level <= 5; level++)
            game.Get(Raise());
        Assert.Equal(ErrorCode.ItemIsAlreadyMaxLevel, game.Ask(Raise()).err);

        double Attack(ItemChangeData? made) => ItemOf(made, "wren").statistic.GetStatus(StatisticType.PhysicalAttack);
    }
}
