namespace BasicScripts;

/// <summary>Opens a screen on the holder's dungeon and stage, if the screen holds a dungeon.</summary>
public sealed class GUIExt_InstanceDungeon_Screen : GUIExt_InstanceDungeon_Base
{
    public readonly Signal process = new();

    /// <summary>The screen's file, as "screens/Ready.xml"; only its name counts.</summary>
    public string screenPath = "";

    public string OnlyScreenName
    {
        get
        {
            var start = screenPath.LastIndexOf('/') + 1;
            var end = screenPath.LastIndexOf('.');
            return end >= start ? screenPath[start..end] : screenPath[start..];
        }
    }

    public void OpenByScreenName() =>
        GUI_ScreenManager
            .instance.OpenScreenAsync(
                OnlyScreenName,
                screen =>
                {
                    if (
                        Data is { } holder
                        && screen.GetInChildren<GUIData_InstanceDungeon>(includeInactive: true) is { } shown
                    )
                        holder.CopyDataTo(shown);
                    process.Raise();
                }
            )
            .Forget();

    protected override void RefreshUI(GUIData_InstanceDungeon holder) { }
}
