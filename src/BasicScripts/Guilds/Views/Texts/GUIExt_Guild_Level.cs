/*
 * Writes the level after "Lv.", so no guild reads Lv.0.
 */
namespace BasicScripts;

/// <summary>Shows the guild's level.</summary>
public sealed class GUIExt_Guild_Level : GUIExt_Guild_Base
{
    public Label? textLevel;

    public override void RefreshUI() => textLevel?.Text = $"Lv.{GuildLevel}";
}
