namespace BasicScripts;

/// <summary>Closes those of some screens that are open.</summary>
public sealed class GUI_CloseScreen : Component
{
    /// <summary>The screens' names or asset paths.</summary>
    public List<string> prefabNames = [];

    public void CloseScreen()
    {
        if (GUI_ScreenManager.Current is not { } screens)
            return;

        foreach (var name in prefabNames.Select(GUI_Screen.OnlyPrefabName).Where(screens.IsActiveScreen))
            screens.CloseScreen(name);
    }
}
