/*
 * Writes the escaped name, or clears the label when it is null.
 */
namespace BasicScripts;

/// <summary>Shows the guild's name.</summary>
public sealed class GUIExt_Guild_Name : GUIExt_Guild_Base
{
    public Label? textGuildName;

    public override void RefreshUI() => textGuildName?.Text = GuildName ?? "";
}
