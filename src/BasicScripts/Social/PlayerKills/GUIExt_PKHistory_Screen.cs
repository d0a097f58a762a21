namespace BasicScripts;

/// <summary>Opens a screen about the record in its holder.</summary>
public sealed class GUIExt_PKHistory_Screen : Component
{
    /// <summary>The screen's name or asset path, unless <see cref="screenGuid"/> names it.</summary>
    public string templateName = "";
    public string screenGuid = "";

    public readonly Signal<Node> process = new();

    public string OnlyTemplateName =>
        string.IsNullOrWhiteSpace(screenGuid)
            ? GUI_Screen.OnlyPrefabName(templateName)
            : ScreenSettings.instance.settings.Find(screen => screen.templateGuid == screenGuid)?.screenName ?? "";

    public void OpenByTemplateName()
    {
        var history = Node.GetInParent<GUIData_PKHistory>()?.Data;
        GUI_ScreenManager.instance.OpenScreen(
            OnlyTemplateName,
            screen =>
            {
                process.Raise(screen);
                screen.GetInChildren<GUIData_PKHistory>(includeInactive: true)?.Data = history;
            }
        );
    }
}
