namespace BasicScripts;

/// <summary>The stage's time limit in minutes and seconds: 90 seconds read 01:30.</summary>
public sealed class GUIExt_InstanceDungeon_TimeLimit : GUIExt_InstanceDungeon_Base
{
    public Label? textTimeLimit;

    public static string Format(int seconds) => $"{seconds / 60:D2}:{seconds % 60:D2}";

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        if (holder.stage is { } stage)
            textTimeLimit?.Text = Format(stage.timeLimit_sec);
    }
}
