namespace Packet;

/// <summary>A line of chat.</summary>
[WireRecord]
public sealed partial class ChatData
{
    public enum ChatType
    {
        None,

        [NoLogging]
        System,
        World,
        Region,
        Party,
        Guild,

        /// <summary>A whisper.</summary>
        OnevsOne,

        [NoLogging]
        Advertise,

        /// <summary>Shown over the sender's character.</summary>
        [NoLogging]
        UserAction,
        MegaPhone,
        ChatTypeCount,
    }

    [KeptOverReset("what the enumeration's members are marked with, which never changes")]
    private static readonly HashSet<ChatType> logging =
    [
        .. Enum.GetValues<ChatType>()
            .Where(type =>
                type != ChatType.ChatTypeCount
                && typeof(ChatType).GetField($"{type}")?.IsDefined(typeof(NoLoggingAttribute), inherit: false) == false
            ),
    ];

    public int serversetid;

    /// <summary>The sender, if the line has one.</summary>
    public SimpleGroupData? chatUserData;

    public ChatType type;
    public string message = "";
    public int emoticonID;
    public UtcDateTime time;
    public string senderLanguage = "";
    public int ranking;
    public string profilItemguid = "";
    public int colorIndex;
    public int edgeIndex;
    public LoginUserState loginUserState;

    public bool IsEmoticon => emoticonID > 0;

    /// <summary>Whether a server keeps the line. One of an unknown type is not kept.</summary>
    public bool IsLogging => !IsEmoticon && logging.Contains(type);
}
