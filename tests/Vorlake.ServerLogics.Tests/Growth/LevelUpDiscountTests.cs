/*
 * Checks how a discount lowers the counts of a price list, and that the list passed in stays as it
 * was.
 */
using Common;

namespace Vorlake.ServerLogics.Tests.Growth;

public sealed class LevelUpDiscountTests
{
    /// <summary>
    /// 7 at a tenth off is 6.3 and becomes 6; 1 at half off would floor to 0 and is held at 1. As a
    /// float, 0.1 is slightly above a tenth, so in double precision 100 * (1 - 0.1f) falls just
    /// under 90 and a plain floor would give 89; the result must be 90.
    /// </summary>
    [Theory]
    [InlineData(7, 0.1f, 6)]
    [InlineData(1, 0.5f, 1)]
    [InlineData(100, 0.1f, 90)]
    [InlineData(10, 0.3f, 7)]
    [InlineData(3, 1f, 1)]
    [InlineData(5, 0f, 5)]
    public void A_discounted_count_is_floored_and_never_below_one(int count, float discount, int paid)
    {
        var listed = new List<Price> { new("gold", count) };

        var discounted = Assert.Single(ItemLevelUpDiscountInfo.Apply(listed, discount));

        Assert.Equal(("gold", (double)paid), (discounted.item_guid, discounted.count));
        Assert.Equal(count, listed[0].count);
    }
}
