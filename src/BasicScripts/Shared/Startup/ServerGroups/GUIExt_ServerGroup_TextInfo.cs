namespace BasicScripts;

/// <summary>Fills a text with a server group's facts. Each property here is a token of the format, as in "{Name}".</summary>
public sealed class GUIExt_ServerGroup_TextInfo : GUIExt_ServerGroup_Base
{
    public Label? text;
    public TextData format = "{Name}";

    public string Name => API.Game.loginUserType == LoginUserType.Developer ? NameAndCountryCode : Group.Name;
    public string NameAndCountryCode => Group.Name + countrycode;
    public string countrycode => Group.countrycodes is [var first, ..] ? $"({first})" : "";
    public string Nickname => RichText.Escape(Group.UserNickname);
    public int Ccu => Group.Ccu;
    public int CcuLimit => Group.CcuLimit;
    public ServerState State => Group.State;

    protected override void OnDataChanged() => text?.Text = FormattableObject.ToString(this, format.Value);
}
