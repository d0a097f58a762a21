/*
 * Checks by screen rectangles that a developer's extra buttons fit the shop's cards: the buy and
 * odds buttons must lie within their card, and a lock must hide whole lines. Both tests open the
 * shop, let Seek scroll the offers until the wanted card is in sight, and give the screen half a
 * second. Seek has to run before any rectangle is read, because scrolling moves the cards.
 */
using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Developer;

/// <summary>The shop's grid as a developer sees it, with the way to a box's odds on its offers.</summary>
public sealed class ShopDeveloperJourney : DeveloperJourney
{
    [Fact]
    public void A_box_s_odds_keep_its_card_whole_and_a_lock_lies_over_none_of_a_card_s_lines()
    {
        SignInAsDeveloper("Devon");
        Click("Shop");
        UntilShown("Harbour Store");
        var coffer = Seek("buy_flame_coffer");
        Sandbox.Run(0.5f);
        Photograph("Shop_Developer");

        // The box's odds stand on its card without pushing its button onto the card below.
        var card = coffer.Node.Get<Button>()!.ScreenRect;
        // The coffer's own card is left out, since its buttons lie on it and would overlap it
        // every time.
        var others = Scene
            .FindComponents<GUIData_ShopItem>()
            .Where(cell => cell.Node.IsActive && cell.buyButton is not null && cell != coffer)
            .Select(cell => cell.Node.Get<Button>()!.ScreenRect)
            .ToList();
        foreach (var button in new[] { coffer.buyButton!, Within(coffer, "ShopOdds")! })
        {
            var rect = button.ScreenRect;
            Assert.True(Inside(rect, card), $"{button.Node.Name} at {rect} leaves its card at {card}.");
            Assert.DoesNotContain(others, other => other.Overlaps(rect));
        }

        // Whatever the lock lies over it hides whole: no line of a locked card shows in part around its plate.
        var locked = Scene
            .FindComponents<GUIData_ShopItem>()
            .Where(cell => cell.Node.IsActive && cell.buyButton is not null && Within(cell, "Locked") is not null)
            .ToList();
        // Without a locked card the loop below would check nothing and still pass.
        Assert.NotEmpty(locked);
        foreach (var cell in locked)
        {
            var shade = Within(cell, "Locked")!.Node;
            ShopCells.PlateHidesWholeWhatItLiesOver(cell, shade, shade.SelfAndDescendants().Skip(1).First());
        }
    }

    [Fact]
    public void The_summons_keep_their_buttons_on_their_cards_beside_the_odds()
    {
        SignInAsDeveloper("Devon");
        Click("Shop");
        UntilShown("Harbour Store");
        UI.Click(UIDriver.Find("summon_shop"));
        var summon = Seek("summon_hero_ten");
        Sandbox.Run(0.5f);
        Photograph("Shop_Summons_Developer");
        var card = summon.Node.Get<Button>()!.ScreenRect;
        foreach (var button in new[] { summon.buyButton!, Within(summon, "ShopOdds")! })
            Assert.True(Inside(button.ScreenRect, card), $"{button.Node.Name} at {button.ScreenRect} leaves {card}.");
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.MaxX <= outer.MaxX && inner.Y >= outer.Y && inner.MaxY <= outer.MaxY;

    /// <summary>
    /// Inactive nodes of that name are passed over, so null means that none is active or that the
    /// first active one has no widget.
    /// </summary>
    private static Widget? Within(GUIData_ShopItem cell, string name) =>
        cell.Node.SelfAndDescendants().FirstOrDefault(node => node.Name == name && node.IsActive)?.Get<Widget>();

    /// <summary>
    /// Works in two stages: the wheel turns until the offer has a cell, then until its card lies
    /// wholly within the grid. The cell is looked up anew after each notch.
    /// </summary>
    private GUIData_ShopItem Seek(string offer)
    {
        Until(() => UIDriver.TryFind("offers") is not null);
        // Ten notches go one way and up to twenty back, which covers those ten again and ten
        // beyond the start.
        for (var notches = 0; ShopCells.Of(offer) is null && notches < 30; notches++)
            UI.Wheel("offers", notches < 10 ? -1 : 1);
        Until(() => ShopCells.Of(offer) is not null);
        // On, until the whole card is in sight. Screen points rise upwards.
        for (var notches = 0; notches < 10; notches++)
        {
            var (card, grid) = (
                ShopCells.Of(offer)!.Node.Get<Button>()!.ScreenRect,
                UIDriver.Find("offers").ScreenRect
            );
            if (Inside(card, grid))
                break;
            // With the grid's lower edge at 100, a card starting at 80 hangs out below and takes
            // -1; one that sticks out only at the top takes 1.
            UI.Wheel("offers", card.Y < grid.Y ? -1 : 1);
            Sandbox.Run(0.2f);
        }
        return ShopCells.Of(offer)!;
    }
}
