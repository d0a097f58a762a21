namespace BasicScripts;

// An expedition quest is taken by sending a team on it.
public sealed partial class GUIData_Quest
{
    /// <summary>Opens the choice of the team to send on the quest shown.</summary>
    public void ShowWindow_AdventureTeamSelect()
    {
        if (_questInfo is { } quest)
            GUIWindow_AdventureSelect.Show(quest, GUIWindow_AdventureSelect.ScreenName).Forget();
    }

    /// <summary>Opens the box of a team that is back, on its result, for the reward to be taken there.</summary>
    public void ShowAdventureResult()
    {
        if (_questInfo is { } quest)
            GUIWindow_AdventureMessageBox
                .Show(
                    GUIWindow_AdventureMessageBox.AdventureMessageType.AdventureResult,
                    quest,
                    GUIWindow_AdventureMessageBox.ResultScreenName,
                    null
                )
                .Forget();
    }
}
