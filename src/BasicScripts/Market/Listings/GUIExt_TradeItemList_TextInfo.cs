namespace BasicScripts;

/// <summary>Writes the search's page, such as "{CurrentPage} / {MaxPage}", counted from 1.</summary>
public sealed class GUIExt_TradeItemList_TextInfo : GUIExt_TradeItemList_Base
{
    public Label? text;
    public TextData format = "{CurrentPage} / {MaxPage}";

    public int CurrentPage => (guidata.OrNull()?.CurrentPage ?? 0) + 1;

    public int MaxPage => (guidata.OrNull()?.MaxPage ?? 0) + 1;

    protected override void OnDataChanged() => text?.Text = FormattableObject.ToString(this, format.Value);
}
