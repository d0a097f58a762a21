/*
 * Holds the stage that the screen is about and can open the "DropSimulation" screen for that same
 * stage. The target is handed over in the callback given to OpenScreen.
 */
namespace BasicScripts;

/// <summary>A screen opened for one stage.</summary>
public sealed class GUI_Screen_Stage : GUI_Screen
{
    public readonly Signal<Node> process = new();
    public GUI_StageElement? guiStageElement;
    public string prefabName = "";

    public string OnlyPrefabNaem => OnlyPrefabName(prefabName);

    /// <summary>Hands this screen's stage to the drop simulation.</summary>
    public void OpenDropSimulation()
    {
        if (guiStageElement is null)
            return;

        GUI_ScreenManager.instance.OpenScreen(
            "DropSimulation",
            screen =>
            {
                if (screen.GetInChildren<GUI_StageElement>() is not { } element)
                {
                    Log.Error("There is no stage.");
                    return;
                }
                // The target is set before the signal is raised, so listeners to process receive a
                // screen that already points at this stage.
                element.Target = guiStageElement.Target;
                process.Raise(screen);
            }
        );
    }
}
