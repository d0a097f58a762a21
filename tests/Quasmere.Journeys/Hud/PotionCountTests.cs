using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>The potions on the HUD's belt, however many the bag holds.</summary>
public sealed class PotionCountTests : StageTest
{
    [Fact]
    public void A_belt_of_billions_of_potions_shortens_its_count_as_the_bag_does_rather_than_squeezing_every_digit()
    {
        SignIn(level: 20);
        Enter("town_square");
        // The stack on the belt, as a player's who has bought and found potions for years.
        foreach (var stack in Player.inventory.GetByItemGuid(Item("health_potion").guid) ?? [])
            stack.Count = 2.5e9;
        ShowHud();
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Hud_Potions_Billions");

        var count = UIDriver.Find<Label>("potion1/count");
        Assert.EndsWith("M", count.Text);
        Assert.False(count.IsCut || count.DrawnScale < 0.8f, $"'{count.Text}' drawn at {count.DrawnScale:0.00}.");
    }
}
