using BasicScripts;
using Vorlake.API;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Developer;

public sealed class ConsoleJourney : Journey
{
    [Fact]
    public void A_developer_account_alone_finds_the_console_and_its_gold_comes_from_the_world()
    {
        SignInToTown("Devon");
        Click("Menu");
        UntilShown("Mail");
        Assert.Null(UIDriver.TryFind("Cheat_UI"));
        Click("Hud_Menu/close");

        var world = Directory.CreateDirectory(Path.Join(DataFolder, "world"));
        File.WriteAllText(Path.Join(world.FullName, "developers.json"), $"[{GameSaveData.instance.useruid}]");
        RestartWorld();
        SignInToTown("Devon");
        Assert.True(Game.IsDeveloper);

        Click("Menu");
        Photograph("Hud_Menu_Developer");
        Click("Cheat_UI");
        Press("Gold & Jewel");
        var gold = Game.Gold;
        Press("1000 Gold");
        Until(() => Game.Gold == gold + 1000);
        Photograph("Cheat_UI");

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

    private void Press(string text)
    {
        UntilShown(text);
        Sandbox.Run(0.2f);
        UI.ClickText(text);
        Sandbox.Run(0.3f);
    }
}
