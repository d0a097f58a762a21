namespace BasicScripts;

/// <summary>Opens a screen of one letter on the letter of its row.</summary>
public sealed class GUIExt_Mail_Screen : GUIExt_Mail_Base
{
    /// <summary>The screen's asset path.</summary>
    public string screenPath = "";

    /// <summary>The child of the opened screen whose holder shows the letter; blank for the screen itself.</summary>
    public string dataObjectPath = "";

    /// <summary>Raised once the opened screen shows the letter.</summary>
    public readonly Signal process = new();

    public string guid = "";

    public void OpenByScreenName() => Open().Forget();

    protected override void OnDataChanged() { }

    private async Task Open()
    {
        var mail = Data;
        if (await GUI_ScreenManager.instance.OpenScreenAsync(GUI_Screen.OnlyPrefabName(screenPath)) is not { } screen)
            return;
        var holder = string.IsNullOrWhiteSpace(dataObjectPath)
            ? screen.Node.Get<GUIData_Mail>()
            : screen.Node.Find(dataObjectPath)?.Get<GUIData_Mail>();
        if (holder is not null && mail is not null)
            holder.SetData(mail);
        process.Raise();
    }
}
