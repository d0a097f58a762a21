/*
 * Checks whom ShopItemData.OnChanged tells when followers come and go, even while a change is
 * being announced.
 */
using Common;

namespace Vorlake.ServerLogics.Tests.Shop;

public sealed class ShopOfferTests
{
    [Fact]
    public void A_new_buy_count_tells_every_follower_once_even_one_that_stops_or_starts_following_meanwhile()
    {
        var offer = new ShopItemData { shopitemguid = "potions" };
        var told = new List<string>();
        Action first = null!;
        Action late = () => told.Add("late");
        first = () =>
        {
            told.Add("first");
            offer.OnChanged -= first;
            offer.OnChanged += late;
        };
        Action second = () => told.Add("second");
        offer.OnChanged += first;
        offer.OnChanged += second;
        // Added twice and removed once, "second" still follows once.
        offer.OnChanged += second;
        offer.OnChanged -= second;

        // Tells first and second; late joins during this call and hears only of the next one. The
        // third update finds no follower left.
        offer.UpdateBuyCount(1);
        offer.UpdateBuyCount(2);
        offer.OnChanged -= late;
        offer.OnChanged -= second;
        offer.UpdateBuyCount(3);

        Assert.Equal(["first", "second", "second", "late"], told);
        Assert.Equal(3, offer.buycount);
    }
}
