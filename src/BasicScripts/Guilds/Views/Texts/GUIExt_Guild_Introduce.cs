namespace BasicScripts;

/// <summary>Shows the guild's introduction.</summary>
public sealed class GUIExt_Guild_Introduce : GUIExt_Guild_Base
{
    public Label? textIntroduce;

    /// <summary>Shown while the guild has no introduction.</summary>
    public TextData emptyText = "";

    public override void RefreshUI() =>
        textIntroduce?.Text = GuildIntroduce is { Length: > 0 } introduce ? introduce : emptyText.Value;
}
