namespace BasicScripts;

/// <summary>Tells a definition whether there are channels to choose from where the player is.</summary>
public sealed class GUI_ChannelInfo : Component
{
    public readonly Signal onEnableChannelInfo = new();
    public readonly Signal onDisableChannelInfo = new();

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnDungeonStageStart, Refresh);
        Refresh();
    }

    private void Refresh() =>
        (ClientChannelInfo.IsEnableChannelInfo ? onEnableChannelInfo : onDisableChannelInfo).Raise();
}
