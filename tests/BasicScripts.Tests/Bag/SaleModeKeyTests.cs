namespace BasicScripts.Tests.Bag;

/// <summary>Which sale-mode broadcasts a screen or a cell hears, by the keys of both.</summary>
public sealed class SaleModeKeyTests
{
    [Theory]
    [InlineData("Bag", "Bag", true)]
    [InlineData("Bag", "Shop", true)]
    [InlineData("", "", true)]
    [InlineData(null, "", true)]
    [InlineData("Bag", "", false)]
    [InlineData("", "Bag", false)]
    [InlineData(null, "Bag", false)]
    public void Two_set_keys_hear_each_other_and_one_set_key_hears_only_its_own(string? own, string key, bool heard) =>
        Assert.Equal(heard, GUI_SaleMode.Hears(own, key));
}
