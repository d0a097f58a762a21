namespace BasicScripts;

/// <summary>Shows the gold that the guild holds.</summary>
public sealed class GUIExt_Guild_Gold : GUIExt_Guild_Base
{
    public Label? textGold;

    public override void RefreshUI() => textGold?.Text = $"{GuildGold:N0}";
}
