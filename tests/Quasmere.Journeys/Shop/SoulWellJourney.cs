using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Shop;

/// <summary>The soul well in town, by the mouse.</summary>
public sealed class SoulWellJourney : Journey
{
    private static double Stones() =>
        new[] { "wren_soul", "tamsin_soul", "maren_soul" }.Sum(id =>
            API.Bag.inventory?.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), id)) ?? 0
        );

    [Fact]
    public void The_well_gives_one_of_three_stones_a_day_and_then_stays_still()
    {
        SignInToTown();
        // The well stands in sight of the harbour's landing.
        Until(() => UIDriver.TryFind("DrawSoulStone") is not null, "the well to glow");
        Photograph("Town_SoulWell");

        var stones = Stones();
        Click("DrawSoulStone");
        UntilShown("Three stones rise from the water. Take one.");
        Until(() => UIDriver.TryFind("ThirdStone/third") is not null, "the stones to show their faces");
        Photograph("GUI_SoulstoneGet");
        Click("SecondStone");
        Until(() => Stones() > stones, "a stone from the well");
        Until(() => UIDriver.VisibleTexts.Exists(text => text.EndsWith(" more.")));
        Assert.InRange(Stones() - stones, 4, 6);
        Click("CloseSoulWell");
        UntilShown("Still until tomorrow");
        Assert.Null(UIDriver.TryFind("DrawSoulStone"));

        // The draw opened all the same, as the guild's window opens it: the world refuses a second stone, and the well
        // says that it is still today, not that it keeps a stone for later.
        stones = Stones();
        GameEvents.Send("OpenWindow_GUI_SoulstoneGet");
        UntilShown("Three stones rise from the water. Take one.");
        Until(() => UIDriver.TryFind("ThirdStone/third") is not null, "the stones to show their faces");
        Click("FirstStone");
        Until(() => UIDriver.TryFind("WellStill") is not null, "the well's word that it is still");
        Assert.DoesNotContain("Nothing was drawn: the well keeps today's stone for you.", UIDriver.VisibleTexts);
        while (UIDriver.TryFind("MessageBox/OK") is not null)
        {
            Click("MessageBox/OK");
            Sandbox.Run(0.3f);
        }
        UntilShown("The well is still today. Come back tomorrow for another stone.");
        Photograph("GUI_SoulstoneGet_Still");
        Assert.Equal(stones, Stones());
        Assert.Contains("SoulStoneIsNotOpenTime", Assert.Single(Sandbox.TakeErrors()).Message);
        Click("CloseSoulWell");

        // In the bag the stone names the hero it belongs to.
        var stone = API.Bag.inventory!.items.First(item =>
            item.Definition.materialType == ItemInfo.MaterialType.SoulStone
        );
        Click("Bag");
        UntilShown("Equip best");
        GUIData_Item.OnSelectInventoryItem.Raise(stone.uid, "InvenItemInfo");
        UntilShown("Belongs to");
        UntilShown(ItemManager.Find(stone.Definition.character_guid)!.Name);
        Photograph("Inventory_Ingame_SoulStone");

        // Beside it, the way to the exchange, which opens on this very stone.
        Click("ToExchange");
        UntilShown("Jewels for stones");
        Until(
            () => UIDriver.VisibleTexts.Any(text => text.Contains(stone.Name, StringComparison.Ordinal)),
            "the stone's exchange"
        );
        var hero = ItemManager.Find(stone.Definition.character_guid)!.Name;
        Until(() => UIDriver.Find<Toggle>("Exchange" + hero).IsOn, "the stone's hero to be the tab lit");
        Photograph("Shop_Exchange_FromBag");
    }
}
