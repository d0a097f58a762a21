namespace BasicScripts;

/// <summary>Shows the least level at which a player may join.</summary>
public sealed class GUIExt_Guild_JoinLevelLimit : GUIExt_Guild_Base
{
    public Label? textJoinLevelLimit;

    public override void RefreshUI() => textJoinLevelLimit?.Text = $"{JoinLevelLimit}";
}
