namespace Packet;

/// <summary>A notice from the operators, or news of another player's deed.</summary>
[WireRecord]
public sealed partial class NotificationData
{
    public int serversetid;
    public long uid;
    public NotificationType type;

    /// <summary>The text. For maintenance it is a date and time, and for a deed the player's nickname.</summary>
    public string message = "";

    public string tags = "";
    public UtcDateTime senddate;
    public byte state;
    public UtcDateTime regdate;
    public UtcDateTime lastupdatedate;

    /// <summary>What the other player obtained. The fields below describe that player.</summary>
    public ItemSimple? itemSimple;

    public string profilitemguid = "";
    public int colorIndex;
    public int edgeIndex;
    public int groupLevel;
    public string nickname = "";
    public int userRank;
    public string guildName = "";
}
