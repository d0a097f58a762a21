namespace BasicScripts;

/// <summary>Shows the guild's notice to its members.</summary>
public sealed class GUIExt_Guild_Notice : GUIExt_Guild_Base
{
    public Label? textGuildNotice;

    /// <summary>Shown while the guild has no notice.</summary>
    public TextData emptyText = "";

    public override void RefreshUI() =>
        textGuildNotice?.Text = GuildNotice is { Length: > 0 } notice ? notice : emptyText.Value;
}
