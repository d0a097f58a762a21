/*
 * One signed-in session visits the market, the bag and the crafting screen in turn, checking that
 * each filter or category leaves only fitting entries. The market and bag parts close their screen
 * with Escape before they end, because the next part starts by clicking the town's own buttons;
 * the crafting part leaves its screen open and so comes last. Results are read from the live rows,
 * grid cells and recipe card through small helpers, which are called again on each poll of Until.
 */
using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using Vorlake.ScrollLists;
using static Common.ItemInfo;

namespace Quasmere.Journeys.Bag;

/// <summary>
/// What the lists offer to narrow them by: the market's categories, the bag's tabs and the crafting card's other
/// products, against a real world.
/// </summary>
public sealed class FilterChoiceJourney : Journey
{
    [Fact]
    public void Categories_and_tabs_put_their_own_filters_and_sections_and_the_crafting_card_turns_to_a_product_of_its_craft()
    {
        SignInToTown();
        TheMarketsCategoriesNarrowTheSearch();
        TheBagsTabsOfferTheSectionsThatFitThem();
        TheCraftingCardListsWhatItsCraftMakes();
    }

    private void TheMarketsCategoriesNarrowTheSearch()
    {
        Click("Menu");
        Click("Market_Main");
        UntilShown("Flask of Lamplight");

        Click("MarketPotions");
        // The count and the kind are awaited together, since All alone is also true while no row
        // is shown. Item types are bit flags, so the mask accepts any kind of potion.
        Until(() =>
            Offers().Count == 4 && Offers().All(kind => (kind.type & GUIExt_ItemFilter_Potion.AllPotions) != 0)
        );
        Assert.Contains(Offers(), kind => kind.type == ItemType.ExpPotion);
        Click("Filter");
        UntilShown("Every potion");
        Assert.DoesNotContain("Made for", UIDriver.VisibleTexts);
        Photograph("Market_BuyFilter_Potions");
        Click("PotionFight");
        Click("FilterDone");
        // The fight filter drops the ExpPotion seen above, which takes the four offers down to
        // three.
        Until(() => Offers().Count == 3 && Offers().All(kind => kind.type == ItemType.ChargingPotion));
        // Away to the selling side and back, the search starts afresh on every category.
        Click("SellTab");
        Click("BuyTab");
        Until(() => Offers().Count == 5 && Offers().Any(kind => kind.type == ItemType.Material));
        Assert.True(UIDriver.Find<Toggle>("MarketAll").IsOn);

        Click("MarketGear");
        // The unfiltered page shows five offers too, so the count cannot tell the two apart; the
        // type check does.
        Until(() => Offers().Count == 5 && Offers().All(kind => kind.type == ItemType.Equipment));
        Click("Filter");
        UntilShown("Made for");
        Assert.DoesNotContain("Every potion", UIDriver.VisibleTexts);
        Click("item_Weapon");
        Click("JobKnight");
        Photograph("Market_BuyFilter_Gear");
        Click("FilterDone");
        // The list pattern matches only when exactly one offer is left and it fits both the slot
        // and the job.
        Until(() => Offers() is [{ equipSlot: "item_Weapon", wearableJob: JobType.Knight }]);

        // Back to everything, with nothing of the gear's filter left over.
        Click("MarketAll");
        // Waits for something other than equipment, because the count of five would also fit the
        // gear page being left.
        Until(() => Offers().Count == 5 && Offers().Any(kind => kind.type != ItemType.Equipment));
        UI.Press(Key.Escape);
        UntilHidden("Flask of Lamplight");
    }

    private void TheBagsTabsOfferTheSectionsThatFitThem()
    {
        Click("Bag");
        UntilShown("Equip best");
        var grid = UIDriver.Find("SellMany").Node.Root.GetInChildren<ScrollItemGrid>()!;

        Click("TabGear");
        Until(() => grid.Data.Count > 0 && grid.Data.All(model => model.ItemInfo?.type == ItemType.Equipment));
        Click("Filter");
        UntilShown("Made for");
        Photograph("Inventory_Filter_Categories");
        Click("JobHunter");
        Click("FilterShow");
        // Count > 0 keeps a grid that is still empty from passing, as All holds for no items.
        Until(() => grid.Data.Count > 0 && grid.Data.All(model => model.ItemInfo?.wearableJob == JobType.Hunter));
        UntilShown("Filter: on");

        // Materials are made for nobody: their tab offers grades alone, and lets go of the job.
        Click("TabMaterials");
        Until(() => grid.Data.Count > 0 && grid.Data.All(model => model.ItemInfo?.type == ItemType.Material));
        // The job chosen on the gear tab would match no material, so the switch of tab has to
        // clear it and not merely hide its section.
        UntilHidden("Filter: on");
        Click("Filter");
        UntilShown("Grades");
        Assert.DoesNotContain("Made for", UIDriver.VisibleTexts);
        Photograph("Inventory_Filter_Materials");
        Click("FilterShow");
        UI.Press(Key.Escape);
        UntilHidden("Equip best");
    }

    private void TheCraftingCardListsWhatItsCraftMakes()
    {
        Click("Menu");
        Click("Manufacture_Main");
        ClickWhenShown("Marsh Essence");
        UntilShown("This craft makes");
        var made = ProductsShown();
        // Sorted by id, so the order on the card does not matter. The product being viewed is
        // listed along with the other one.
        Assert.Equal(["ember_oil", "marsh_essence"], made.Select(slot => slot.ItemInfo!.id).Order());
        Photograph("Manufacture_Main_CraftMakes");

        UI.Click(made.First(slot => slot.ItemInfo!.id == "ember_oil").Node.GetInChildren<Button>()!);
        Until(() => Detail.Recipe?.result?.iteminfo?.id == "ember_oil");

        // A forged result carries no craft of its own, so the card lists nothing and says nothing of it.
        Click("ForgingTab");
        ClickWhenShown("Reed Blade");
        Until(() => Detail.Recipe?.result?.iteminfo?.id == "reed_sword");
        Until(() => !UIDriver.VisibleTexts.Contains("This craft makes") && ProductsShown().Count == 0);
    }

    /// <summary>
    /// Looked up on each use, so a poll sees the recipe the card holds at that moment.
    /// </summary>
    private static GUIData_Recipe Detail => UIDriver.Find("RecipeDetail").Node.Require<GUIData_Recipe>();

    private static List<GUIData_Item> ProductsShown() =>
        [
            .. Scene
                .FindComponents<GUIData_Item>()
                .Where(slot =>
                    slot.Node.IsActive
                    && slot.ItemInfo is not null
                    && slot.Node.GetInChildren<Button>()?.Node.Name == "CraftProduct"
                ),
        ];

    /// <summary>The definitions of the market's rows that are shown.</summary>
    private static List<ItemInfo> Offers() =>
        [
            .. Scene
                .FindComponents<GUIData_TradeItem>()
                .Where(row => row.Node.IsActive && row.Node.Name == "Offer")
                .Select(row => row.Data?.item?.iteminfo)
                .OfType<ItemInfo>(),
        ];

    /// <summary>
    /// Compares whole texts, so a longer text that merely contains this one does not hold up the
    /// wait.
    /// </summary>
    private void UntilHidden(string text) => Until(() => !UIDriver.VisibleTexts.Contains(text), $"no '{text}'");
}
