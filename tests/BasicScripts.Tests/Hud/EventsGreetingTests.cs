namespace BasicScripts.Tests.Hud;

/// <summary>The events window that greets a newcomer who steps out of the tutorial.</summary>
public sealed class EventsGreetingTests : HudTest
{
    // Back from the ring, its lobby comes back by itself and covers the field whole: the window waits until it is
    // closed, where it came up beneath it as the field loaded, unseen, and stayed open into the next match.
    [Fact]
    public void The_events_that_greet_a_newcomer_wait_for_the_screen_that_covers_the_field()
    {
        Assets.Define("Assets/Scenes/GUI_EventPopup.xml", """<Scene><Node name="Root" /></Scene>""");
        var windows = Spawn(new GUISceneManager { sceneList = [new() { sceneName = GUI_EventPopup.SceneName }] });
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        ScreenSettings.instance.settings.Add(new() { screenName = "PvP_Lobby" });
        Assets.Define(GUI_ScreenManager.PathOf("PvP_Lobby"), "<Node><GUI_Screen /></Node>");
        Dungeon.id = "Town";
        Stages.stages.Add(
            new()
            {
                guid = "ring",
                stageid = 2,
                pvpStage = true,
            }
        );
        Stages.stages.Add(new() { guid = "deep", stageid = 3 });
        Spawn(new BasicScripts.Tutorial { tutorial_Stage_Guid = StageGuid });
        Enter();
        Show<GUI_InGame>("<GUI_InGame />");
        GameManager.OnEndStageLoading.Raise();
        GameManager.menuToPlayLoadFinished = true;
        bool Greeted() => windows.IsActiveWindowByhName(GUI_EventPopup.SceneName);

        // The newcomer steps out of the tutorial into the ring, and comes back to the field.
        Enter(new(DungeonGuid, "ring", grade: 1));
        Sandbox.Run(1);
        Assert.False(Greeted());
        Enter(new(DungeonGuid, "deep", grade: 1));
        Sandbox.Run(1);
        Assert.True(screens.IsActiveScreen("PvP_Lobby"));
        Assert.False(Greeted());

        screens.CloseScreen("PvP_Lobby");
        Sandbox.Run(1);
        Assert.True(Greeted());
    }
}
