namespace BasicScripts;

/// <summary>Shows how many members the guild has, and how many its hall holds.</summary>
public sealed class GUIExt_Guild_MemberCount : GUIExt_Guild_Base
{
    public Label? textMemberCount;

    public override void RefreshUI() => textMemberCount?.Text = $"{MemberCount} / {MaxMemberCount}";
}
