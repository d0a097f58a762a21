/*
 * Sends each value through three routes that write numbers and expects the same text from all of
 * them, so that they cannot drift apart.
 */
using BasicScripts;
using Common;

namespace Quasmere.Journeys.Shared.Content;

/// <summary>The game's own way of writing large numbers into small cells: counts, amounts and price tags.</summary>
public sealed class NumberContentTests : ContentTest
{
    /// <summary>
    /// Lower units are cut, not rounded, and an empty second unit is left out: 1,000,999,999 has no
    /// whole million, hence "1B".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999_999, "999,999")]
    [InlineData(1_001_221, "1,001,221")]
    [InlineData(999_999_999, "999,999,999")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(2_500_000_000, "2B500M")]
    [InlineData(5_000_000_123, "5B")]
    [InlineData(1_000_999_999, "1B")]
    [InlineData(12_345_678_901_234, "12T345B")]
    [InlineData(1e15, "1,000,000,000,000,000")]
    public void A_large_number_is_shortened_to_its_two_highest_units(double value, string shown)
    {
        Assert.Equal(shown, Figures.Short(value));
        Assert.Equal(shown, new ItemSimple(ItemInfo.Gold!.guid, value).countForBigInt);
        Assert.Equal(shown, BigIntegerManager.instance.ConvertDoubleToString(value, "{0:#,###0}"));
    }
}
