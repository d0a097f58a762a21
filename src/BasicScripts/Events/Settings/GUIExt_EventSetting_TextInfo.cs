namespace BasicScripts;

/// <summary>A tab's menu text, through a format whose {MenuText} is its localized name; developers also see its id.</summary>
public sealed class GUIExt_EventSetting_TextInfo : GUIExt_EventSetting_Base
{
    public Label? text;
    public TextData format = "{MenuText}";
    public Label? onlyDeveloperEventidText;

    public string MenuText => Texts.Get(EventSetting?.menuNameKey);

    /// <summary>The banner's longer words, under its menu key followed by "/Desc", where it has them.</summary>
    public string Description => Texts.Find(EventSetting?.menuNameKey + "/Desc") ?? "";

    protected override void OnDataChanged()
    {
        text?.Text = FormattableObject.ToString(this, format.Value);
        onlyDeveloperEventidText?.Text = API.Game.IsDeveloper
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "Event ID : {0}", EventSetting?.id)
            : "";
    }
}
