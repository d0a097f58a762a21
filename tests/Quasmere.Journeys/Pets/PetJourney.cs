using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Pets;

/// <summary>The lantern moth, from the lobby before a run: adopted for gold, and the company the stronger for it.</summary>
public sealed class PetJourney : Journey
{
    [Fact]
    public void A_player_adopts_the_moth_in_the_lobby_and_sees_the_company_grow_stronger()
    {
        SignInToTown();
        Click("Menu");
        Click("InstanceDungeon");
        UntilShown("Get ready");
        UI.Click(Scene.AllNodes().First(node => node.Name == "GetReady" && node.IsActive).Get<Widget>()!);
        UntilShown("Lantern Moth");
        UntilShown("Not yet yours");
        // The moth tells how much harder its light makes every hero strike.
        UntilShown("Attack +4 for every hero");
        Photograph("Pet_Ready");
        Assert.True(UIDriver.Find<Button>("AdoptPet").Interactable);

        var power = Power;
        PressTwice("AdoptPet");
        UntilShown("Lv.1");
        Until(() => Power > power, "the company stronger");
        // Raising it further costs more gold than a new player has, which the lobby's dot says.
        Until(() => Scene.AllNodes().Any(node => node.Name == "petMark" && node.IsActive), "the pet's dot");
        // The dearer step is greyed and its price told in red, where a press would only be refused.
        Until(() => !UIDriver.Find<Button>("RaisePet").Interactable);
        Assert.Equal(Theme.Loss, UIDriver.Find<Label>("petPrice/amount").Color);
        Photograph("Pet_Adopted");
        Assert.Single(Vorlake.API.Bag.inventory!.items, item => item.Definition.type == ItemInfo.ItemType.Pet);
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    [Fact]
    public void A_second_press_of_Adopt_that_lands_on_Raise_as_it_appears_raises_nothing()
    {
        OfferCoupons("""{ "PURSE": { "Gold": 3000 } }""");
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("PURSE")));
        Click("Menu");
        Click("InstanceDungeon");
        UntilShown("Get ready");
        UI.Click(Scene.AllNodes().First(node => node.Name == "GetReady" && node.IsActive).Get<Widget>()!);
        UntilShown("Not yet yours");

        UI.Click("AdoptPet");
        Until(() => UIDriver.TryFind("RaisePet") is not null, "Raise in Adopt's place");
        var gold = Gold;
        Assert.True(UIDriver.Find<Button>("RaisePet").Interactable);
        UI.Click("RaisePet");
        UntilAnswered();
        Assert.Contains("Lv.1", UIDriver.VisibleTexts);
        Assert.Equal(gold, Gold);

        // Once its price has been in sight a moment, Raise raises.
        Sandbox.Run(0.5f);
        UI.Click("RaisePet");
        UntilShown("Lv.2");
        UntilShown("Attack +8 for every hero");
        Assert.True(Gold < gold);
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    private static double Gold =>
        GameSaveData.instance.playerData.inventory.GetItemAllCountByGuid(
            ItemManager.instance.GetItemInfo("Gold")!.guid
        );

    private static double Power => Vorlake.API.Character.GetMainTeamCombatPower();
}
