namespace BasicScripts;

/// <summary>Shows one aspect of the player's record against an opponent.</summary>
public abstract class GUIExt_PKHistory_Base : GUIExt_Base<GUIData_PKHistory>
{
    protected PKHistoryData? Data => guidata.Data;
}

/// <summary>Writes the record into a label. The format names this component's properties.</summary>
public sealed class GUIExt_PKHistory_TextInfo : GUIExt_PKHistory_Base
{
    public Label text = null!;
    public TextData format = "{Nickname}";

    public string Nickname => RichText.Escape(Data?.targetNickname ?? "");
    public string Guildname => RichText.Escape(Data?.targetGuildname ?? "");
    public string Date => Data is null ? "" : GUIData_PKHistory.Written(Data.lastupdatedate);
    public int Kill => Data?.kill ?? 0;
    public int Death => Data?.death ?? 0;

    protected override void OnDataChanged() => text.Text = FormattableObject.ToString(this, format.Value);
}

/// <summary>Says who won the last fight.</summary>
public sealed class GUIExt_PKHistory_Type : GUIExt_PKHistory_Base
{
    public readonly Signal OnWin = new();
    public readonly Signal OnLose = new();

    protected override void OnDataChanged()
    {
        if (Data is not null)
            (Data.type == PKHistoryData.HistoryType.Kill ? OnWin : OnLose).Raise();
    }
}
