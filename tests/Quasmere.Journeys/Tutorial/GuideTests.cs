/*
 * Checks that a guide asked for in a dungeon stays unshown there and begins once the hero enters
 * the fields.
 */
using BasicScripts;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Tutorial;

/// <summary>Where a guide that starts by itself is shown.</summary>
public sealed class GuideTests : StageTest
{
    [Fact]
    public void A_guide_started_in_a_dungeon_waits_for_the_fields()
    {
        SignIn(12);
        ShowHud();
        Enter("cellar_vault");
        SceneLoader.Load("GUI_Tutorial", SceneMode.Additive);
        Sandbox.Run(0.3f);
        Guide_UI.Show("Drinking a potion");
        Sandbox.Run(3);
        Assert.Null(Scene.FindComponent<Guide_UI>()?.CurrGuideData);

        // Show is not called again: the request made in the vault has to outlast the change of
        // stage.
        Enter("shore_1");
        Sandbox.RunUntil(() => Scene.FindComponent<Guide_UI>()?.CurrGuideData is not null, 5);
        UIDriver.SaveScreen("Guide_AfterRun");
    }
}
