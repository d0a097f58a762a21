namespace BasicScripts.Tests.Bag;

/// <summary>The bag's automatic sale, which a pass brings.</summary>
public sealed class AutoSaleTests : PlayerStateTest
{
    [Fact]
    public void Without_the_pass_a_press_on_auto_sale_says_what_brings_it()
    {
        Localization.Define("Bag/AutoSaleNeedsPass", "Auto sale comes with a {0}.");
        Localization.Define("Item/Name/pass", "Sorter's Pass");
        InstallTables(new ItemInfo { guid = "pass", id = "Pass" });
        Tables.Table<ETCDataManager>().autoSaleFilters_Itemguid = "pass";
        InstallTables();
        var sale = Spawn<GUI_AutoSale_Filters>();
        sale.SetFilter_AutoSell();

        Assert.Equal(["Auto sale comes with a Sorter's Pass."], MessageBoxes.Select(box => box.message));
    }
}
