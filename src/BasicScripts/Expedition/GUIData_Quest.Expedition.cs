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
}
