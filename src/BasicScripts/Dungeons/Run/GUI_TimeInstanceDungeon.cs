namespace BasicScripts;

/// <summary>The time that is left of a run through an instance dungeon.</summary>
public sealed class GUI_TimeInstanceDungeon : Component
{
    public Label? textTime;

    private int? shown;

    protected override void OnEnabled()
    {
        shown = null;
        textTime?.Text = "00:00";
    }

    protected override void OnFrame()
    {
        if (API.Game.LocalPlayController?.gameRule?.GetRemainTimeLimit_sec() is not { } seconds || seconds == shown)
            return;

        shown = seconds;
        textTime?.Text = $"{seconds / 60}:{seconds % 60:00}";
    }
}
