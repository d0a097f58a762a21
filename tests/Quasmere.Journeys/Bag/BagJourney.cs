using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Bag;

/// <summary>The bag against a real world.</summary>
public sealed class BagJourney : LooseSwordJourney
{
    [Fact]
    public void A_weapon_is_taken_off_put_on_again_and_sold()
    {
        var sword = TakeOffTheSword();
        ClickWhenShown("Equip");
        Until(() => Weapon == sword);
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("Sell").Interactable);

        ClickWhenShown("Take off");
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Button>("Sell").Interactable);
        ClickWhenShown("Sell");
        Photograph("Bag_Sell");
        ClickWhenShown("Yes");
        Until(() => Player.inventory.Get(sword.uid) is null);
        Until(() => !UIDriver.VisibleTexts.Contains(sword.Name));
    }
}
