/*
 * Fills a label from a format whenever OnDataChanged runs. The component passes itself to the
 * formatter, so renaming a property breaks formats that name it.
 */
namespace BasicScripts;

/// <summary>Writes the record into a label. The format names this component's properties.</summary>
public sealed class GUIExt_PKHistory_TextInfo : GUIExt_PKHistory_Base
{
    public Label text = null!;
    public TextData format = "{Nickname}";

    public string Nickname => RichText.Escape(Data?.targetNickname ?? "");
    public string Guildname => RichText.Escape(Data?.targetGuildname ?? "");
    /// <summary>
    /// Uses lastupdatedate, whereas the holder's own label shows regdate.
    /// </summary>
    public string Date => Data is null ? "" : GUIData_PKHistory.Written(Data.lastupdatedate);
    public int Kill => Data?.kill ?? 0;
    public int Death => Data?.death ?? 0;

    protected override void OnDataChanged() => text.Text = FormattableObject.ToString(this, format.Value);
}
