namespace BasicScripts;

/// <summary>Shows the guild's notice to its members.</summary>
public sealed class GUIExt_Guild_Notice : GUIExt_Guild_Base
{
    public Label? textGuildNotice;

    public override void RefreshUI() => textGuildNotice?.Text = GuildNotice ?? "";
}
