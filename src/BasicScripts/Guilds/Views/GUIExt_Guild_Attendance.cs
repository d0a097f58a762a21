namespace BasicScripts;

/// <summary>Shows how many members have come today.</summary>
public sealed class GUIExt_Guild_Attendance : GUIExt_Guild_Base
{
    /// <summary>A text key with the count as {0}; without one, the bare count.</summary>
    public string textFormat = "";
    public Label? textCount;

    public override void RefreshUI() =>
        textCount?.Text = textFormat == "" ? $"{AttendanceCount}" : Texts.Format(textFormat, AttendanceCount);
}
