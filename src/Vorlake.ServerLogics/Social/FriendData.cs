namespace Packet;

/// <summary>A friendship, or a request for one, as the local player sees it.</summary>
[WireRecord]
public sealed partial class FriendData
{
    public enum Progress
    {
        /// <summary>The local player has asked.</summary>
        Requesting,

        /// <summary>The other player has asked.</summary>
        Receiving,
        Accepted,
        Removed,
        RemovedByFriend,
    }

    public long groupuid;
    public string nickname = "";
    public Progress progress;
    public UtcDateTime lastconnectdate;
    public UtcDateTime lastdisconnectdate;
    public SimpleGroupData? groupdata;
}
