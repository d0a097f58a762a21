/*
 * Writes the escaped introduction, or clears the label when it is null.
 */
namespace BasicScripts;

/// <summary>Shows the guild's introduction.</summary>
public sealed class GUIExt_Guild_Introduce : GUIExt_Guild_Base
{
    public Label? textIntroduce;

    public override void RefreshUI() => textIntroduce?.Text = GuildIntroduce ?? "";
}
