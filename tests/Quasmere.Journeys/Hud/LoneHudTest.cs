using BasicScripts;
using Vorlake.Engine;

namespace Quasmere.Journeys.Hud;

/// <summary>
/// The HUD and its screens over the game's content, with nobody on the field and no servers. A test prepares what the
/// HUD is to show, and then calls <see cref="ShowHud"/>.
/// </summary>
public abstract class LoneHudTest : ContentTest
{
    protected LoneHudTest()
    {
        GameSaveData.ResetData();
        new Node("Hub").Add(new GameManager { DataLoaded = true });
    }

    protected void ShowHud()
    {
        Template.Parse("""<Canvas order="10"><GUI_ScreenManager screenRoot="#this" /></Canvas>""").Instantiate();
        Template.Parse("""<Node><Camera size="3.6" background="#4d6f52" /></Node>""").Instantiate();
        SceneLoader.Load("GUI_InGame", SceneMode.Additive);
        Sandbox.Run(0.3f);
    }
}
