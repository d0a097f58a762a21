namespace BasicScripts;

/// <summary>Shows how many of the guild's members are about now, as the world last counted them.</summary>
public sealed class GUIExt_Guild_ChannelMemberCount : GUIExt_Guild_Base
{
    public Label? textCount;

    public override void RefreshUI() => textCount?.Text = $"{ChannelMemberCount}";

    protected override void OnBaseEnable() => WhileEnabled.On(ClientGuildData.OnChannelMemeberCount, RefreshUI);
}
