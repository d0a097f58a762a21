/*
 * Checks how BigIntegerManager shortens large numbers into groups of digits with unit words, for
 * doubles and integers alike. The test class is itself the text source, and Dispose puts the
 * previous one back.
 */
using Common;

namespace Vorlake.ServerLogics.Tests.Shared.Presentation;

public sealed class BigNumberTests : ITextSource, IDisposable
{
    private readonly ITextSource? previous = Texts.Source;

    public BigNumberTests() => Texts.Source = this;

    /// <summary>
    /// 1234567 splits into 1, 234 and 567; two groups are shown, giving 1M234K. Groups of zeros are
    /// skipped. 1e12 needs five groups but there are four units, so it falls back to the plain
    /// format.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 999_999, "=999999")]
    [InlineData(3, 2, 1_000_000, "1M")]
    [InlineData(3, 2, 1_234_567.9, "1M234K")]
    [InlineData(3, 2, 5_000_123, "5M")]
    [InlineData(3, 9, 5_000_123, "5M123")]
    [InlineData(3, 2, 1e12, "=1000000000000")]
    [InlineData(3, 2, -5e6, "=-5000000")]
    [InlineData(4, 2, 123_456_789, "1M2345K")]
    [InlineData(0, 2, 1_234_567, "=1234567")]
    [InlineData(3, 0, 1_234_567, "")]
    public void Large_number_is_written_in_units(int digits, int groups, double value, string expected)
    {
        var manager = new BigIntegerManager
        {
            numberUnitData = new()
            {
                xSquared = digits,
                convertedStringDisplayRange = groups,
                numberUnitLocalKeys = ["none", "K", "M", "B"],
            },
        };
        Assert.Equal(expected, manager.ConvertDoubleToString(value, "={0:0}"));
        Assert.Equal(expected, manager.ConvertBigIntegerToString((long)value, "={0:0}"));
    }

    public void Dispose() => Texts.Source = previous;

    /// <summary>
    /// The lowest unit has no word, so its digits stand bare, as in 5M123.
    /// </summary>
    string? ITextSource.Find(string key) => key == "none" ? null : key;

    void ITextSource.ReportMissing(string key) =>
        Assert.Fail($"A unit need not have a word, yet '{key}' was reported.");
}
