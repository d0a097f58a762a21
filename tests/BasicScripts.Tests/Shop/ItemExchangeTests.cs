namespace BasicScripts.Tests.Shop;

/// <summary>How an exchange writes what each side gives and gets.</summary>
public sealed class ItemExchangeTests
{
    [Theory]
    [InlineData(30, false, "-{0}")]
    [InlineData(3, true, "+{0}")]
    [InlineData(0, true, "{0}")]
    [InlineData(0, false, "{0}")]
    public void A_side_that_changes_is_signed_and_one_that_does_not_is_bare(double count, bool plus, string format) =>
        Assert.Equal(format, GUI_ItemExchange.GetCountFormat(count, plus));
}
