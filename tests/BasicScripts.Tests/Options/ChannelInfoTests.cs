/*
 * Gives a channel row a player count and a room of 100, then reads which format its label took;
 * the 3 comes from the channel's uid, not from the players.
 */
namespace BasicScripts.Tests.Options;

public sealed class ChannelInfoTests : GameTest
{
    /// <summary>
    /// Sixty of 100 is exactly six tenths and still quiet.
    /// </summary>
    [Theory]
    [InlineData(59, "quiet 3")]
    [InlineData(60, "quiet 3")]
    [InlineData(61, "busy 3")]
    public void A_channel_is_busy_only_past_six_tenths_of_its_room(int players, string shown)
    {
        Localization.Define("ChannelUserHigh", "busy {0}");
        Localization.Define("ChannelUserLow", "quiet {0}");
        var row = new Node("Channel").Add<GUIData_ChannelInfo>();
        row.textInfo = new Node("Text").Add<Label>();

        row.SetData(new() { channeluid = new(null, 3), channelUserCount = players }, 100);

        Assert.Equal(shown, row.textInfo.Text);
    }
}
