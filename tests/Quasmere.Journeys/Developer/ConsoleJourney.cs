using BasicScripts;
using Common;
using Vorlake.API;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Developer;

public sealed class ConsoleJourney : DeveloperJourney
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    [Fact]
    public void A_developer_account_alone_finds_the_console_and_its_gold_comes_from_the_world()
    {
        SignInAsDeveloper(
            "Devon",
            beforeMarked: () =>
            {
                Click("Menu");
                UntilShown("Mail");
                Assert.Null(UIDriver.TryFind("Cheat_UI"));
                Click("Hud_Menu/close");
            }
        );

        Click("Menu");
        Photograph("Hud_Menu_Developer");
        Click("Cheat_UI");
        Press("Gold & Jewel");
        var gold = Game.Gold;
        Press("1000 Gold");
        Until(() => Game.Gold == gold + 1000);
        Photograph("Cheat_UI");

        var heroes = ItemManager.instance.GetCharacterItemList().Count;
        Press("Every hero");
        Until(() => Player.inventory.GetAllByItemType(ItemInfo.ItemType.Character).Count == heroes);

        Press("Make 0 Gold");
        Until(() => Game.Gold == 0);
        Press("Item");
        Press("Equipment");
        Photograph("Cheat_UI_Item");
        Press("Inventory");
        Press("All");
        Photograph("Cheat_UI_Inventory");
        Press("Quest");
        Press("Normal");
        Photograph("Cheat_UI_Quest");
    }
}
