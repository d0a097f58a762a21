namespace BasicScripts;

/// <summary>One row of the channel list: its number, and whether it is busy.</summary>
public sealed class GUIData_ChannelInfo : Component
{
    private const double BusyShare = 0.6;

    public Label? textInfo;
    public Label? textInfo2;

    public ChannelInfo? channelInfo { get; private set; }

    public void SetData(ChannelInfo channelInfo, int maxUserCount)
    {
        this.channelInfo = channelInfo;
        var isBusy = (double)channelInfo.channelUserCount / maxUserCount > BusyShare;
        var text = Texts.Format(isBusy ? "ChannelUserHigh" : "ChannelUserLow", channelInfo.channeluid?.ChannelIndex);
        textInfo?.Text = text;
        textInfo2?.Text = text;
    }
}
