/*
 * Raises purchase answers by hand on a spawned OnBuyItemOfShop and watches which window event or
 * summon result follows. The constructor installs two offers, one whose item fits a costume slot
 * and one marked as a summon that can be drawn again, and each raise picks one by its guid. The
 * summon test also steers the shared gachaOpenData, which has to be set before the raise it
 * applies to.
 */
namespace BasicScripts.Tests.Shop;

/// <summary>Where a purchase's answer goes: the costume panel, the purchase window, or the results of a summon.</summary>
public sealed class PurchaseRouteTests : PlayerStateTest
{
    public PurchaseRouteTests() =>
        InstallTables(
            new ItemInfo
            {
                guid = "gown",
                id = "Gown",
                equipSlot = "costume_body",
            },
            new ShopItemInfo
            {
                guid = "gown_offer",
                item = new("gown", 1),
                prices = [new(Gold, 10)],
            },
            new ShopItemInfo
            {
                guid = "call",
                item = new("ore", 1),
                gachaItem = true,
                gachaReopenItem = "ore",
            }
        );

    [Fact]
    public void A_costume_goes_to_its_own_panel()
    {
        // Recording starts before the raise. Comparing the whole list also proves that no second
        // window event is sent.
        var sent = Record(GameEvents.Sent);
        Spawn<OnBuyItemOfShop>();

        GameManager.OnBuyItemOfShop.Raise("gown_offer", 1, []);

        Assert.Equal(["ShowPurchaseComplete_Costume"], sent);
    }

    [Fact]
    public void A_summon_drawn_again_shows_each_draw_and_the_last_one_once_but_not_a_result_that_is_kept()
    {
        var shown = 0;
        GameManager.OnShowGachaResult.Add((_, _) => shown++);
        var open = GameSaveData.instance.gachaOpenData;
        open.maxOpenCount = 10;
        Spawn<OnBuyItemOfShop>();
        List<ItemGetResult> drawn = [new() { sourceItem = new("ore", 1) }];

        // Draws 1 to 9 of the 10 allowed leave the choice open, so each raise adds one result.
        for (var count = 1; count <= 9; count++)
        {
            (open.count, open.proceeding) = (count, true);
            GameManager.OnBuyItemOfShop.Raise("call", 1, drawn);
        }
        Assert.Equal(9, shown);
        // The tenth draw was the last allowed: it shows once, and a decision after it shows nothing.
        (open.count, open.proceeding) = (10, false);
        GameManager.OnBuyItemOfShop.Raise("call", 1, drawn);
        // Nothing changes between these two raises, so a total of 10 and not 11 shows that the
        // repeat adds nothing.
        GameManager.OnBuyItemOfShop.Raise("call", 1, drawn);
        Assert.Equal(10, shown);
    }

    /// <summary>
    /// Folder and extension are dropped, and a path of blanks gives an empty name instead of an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("UI/Shop/Shop_GachaResult_Stone.prefab", "Shop_GachaResult_Stone")]
    [InlineData("   ", "")]
    public void A_simple_result_is_shown_on_the_screen_of_its_paths_file_name(string path, string screen) =>
        Assert.Equal(screen, new OnBuyItemOfShop { screenPath = path }.OnlyScreenName);
}
