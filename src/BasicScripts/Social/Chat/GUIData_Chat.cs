using System.Globalization;
using static Packet.ChatData;

namespace BasicScripts;

/// <summary>One row of chat: its channel, who said it, what and when.</summary>
public sealed class GUIData_Chat : GUIData_Base
{
    public ChatTypeColor? chatTypeColor;
    public Image? imageCharacter;
    public Label? textName;
    public Label? textMessage;
    public Label? textLevel;
    public Label? textTime;
    public Label? textChatType;

    /// <summary>A whisper partner's view that is given the card of the one who said the line.</summary>
    public GUIData_MessengerUser? m_guidata_messengeruser;

    /// <summary>The line's emoticon in motion; without one, a line of an emoticon alone says so in words.</summary>
    public Animator? animatorEmoticon;

    /// <summary>Takes the type colours for the player's own rows and everyone else's.</summary>
    public Panel? background;

    /// <summary>Writes the whole line into <see cref="textMessage"/>, and leaves the other texts alone.</summary>
    public bool lineText;

    public readonly List<RankerEvent> rankerEvents = [];
    public readonly Signal NotRankerEvent = new();

    private int fills;

    public LocalChatData? chatData { get; private set; }

    public static string GetTypeString(ChatType type) => TypeText(type, "");

    public static string GetTypeStringWithColor(ChatType type) => TypeText(type, "Colored");

    public static Color GetTypeColor(ChatTypeColor? table, ChatType type) =>
        table?.GetColor(type) is { } entry
            ? entry.typeName
            : type switch
            {
                ChatType.World => new(0.906f, 0.706f, 0.204f),
                ChatType.Region => new(0.4f, 0.78f, 0.824f),
                ChatType.Party => new(0.725f, 0.388f, 0.804f),
                ChatType.Guild => new(0.42f, 0.702f, 0.38f),
                ChatType.OnevsOne => new(0.831f, 0.49f, 0.533f),
                _ => Color.White,
            };

    /// <summary>"AM 12:05", "PM 1:07": the hour on a twelve-hour clock.</summary>
    public static string ChatTimeToString(DateTime time)
    {
        var half = Texts.Get(time.Hour < 12 ? "AM" : "PM");
        // Each minute of the day is written once, for as long as the word for its half of the day stays the same: rows
        // that scroll into sight show the same few times again and again.
        ref var written = ref timesOfDay[time.Hour * 60 + time.Minute];
        if (written.Half != half || written.Text is null)
        {
            var hour = time.Hour % 12 == 0 ? 12 : time.Hour % 12;
            written = (half, string.Format(CultureInfo.InvariantCulture, "{0} {1}:{2:D2}", half, hour, time.Minute));
        }
        return written.Text;
    }

    [KeptOverReset("caches written times, which depend only on the minute and the words for the halves of the day")]
    private static readonly (string Half, string Text)[] timesOfDay = new (string, string)[24 * 60];

    [KeptOverReset("caches written levels, which depend only on the number")]
    private static readonly Dictionary<int, string> levels = [];

    [KeptOverReset("caches the keys of the channels' names, which depend only on the channel")]
    private static readonly Dictionary<(ChatType, string), string> typeKeys = [];

    /// <summary>
    /// Fills the row. A translation that is still on its way is awaited first; should it fail, the row shows the line
    /// as it was written, so that a reused row never keeps the text of the line it showed before.
    /// </summary>
    public async void SetData(LocalChatData data)
    {
        var fill = ++fills;
        chatData = data;
        if (data.translated is { IsCompleted: false } translation)
        {
            Show(data);
            try
            {
                await translation;
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                Log.Info($"A line could not be translated: {error.Message}");
            }
            if (fill != fills || IsDestroyed)
                return;
        }
        if (data.translated is { IsCompletedSuccessfully: true } done && done.Result is { Length: > 0 } text)
            data.chatData.message = text;
        Show(data);
    }

    /// <summary>Opens the card of the one who said the line, unless that is the player.</summary>
    public void OpenUserCard()
    {
        if (chatData?.chatData.chatUserData is { } sender && sender.groupuid != API.Game.GroupUID)
            _ = GUIWindow_UserCard.Show(sender);
    }

    public void SetRankEvent(int rank)
    {
        // A plain loop: a lambda over the rank would cost every row a closure, ranked or not.
        if (rank > 0)
            foreach (var entry in rankerEvents)
                if (entry.rank == rank)
                {
                    entry.rankEvent.Raise();
                    return;
                }
        NotRankerEvent.Raise();
    }

    private static string TypeText(ChatType type, string suffix) =>
        HasChannelName(type) ? Texts.Get(TypeKey(type, suffix)) : "";

    private static bool HasChannelName(ChatType type) => type is >= ChatType.System and <= ChatType.Advertise;

    private static string TypeKey(ChatType type, string suffix)
    {
        if (!typeKeys.TryGetValue((type, suffix), out var key))
            typeKeys[(type, suffix)] = key = $"ETC/Chat/{type}{suffix}";
        return key;
    }

    private static string LevelText(int level)
    {
        if (!levels.TryGetValue(level, out var text))
            levels[level] = text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);
        return text;
    }

    private void Show(LocalChatData data)
    {
        // A row made from a template takes the colours of the window that it lies in.
        if (chatTypeColor is null && IsCreated)
            chatTypeColor = Node.GetInParent<ChatTypeColor>();
        var chat = data.chatData;
        var sender = chat.chatUserData;
        SetRankEvent(chat.ranking);
        m_guidata_messengeruser?.UserData = sender;

        if (imageCharacter is not null)
        {
            var face = sender?.mainCharacter is { } hero ? CharacterFace(hero.item_guid) : null;
            imageCharacter.Sprite = face;
            imageCharacter.Node.SetActive(face is not null);
        }

        var words = RichText.Escape(chat.message);
        var emoticonOnly =
            animatorEmoticon is null && chat.message == "" && chat.emoticonID != 0
                ? Texts.Get("ETC/Chat/EmoticonOnlyMessage")
                : "";
        if (animatorEmoticon is not null)
            EmoticonFace.Show(animatorEmoticon, SocialDataManager.instance.GetEmoticonDataByID(chat.emoticonID));
        if (lineText)
        {
            // A line of nobody's, such as a member joining the guild, still stands a space off its channel's name;
            // one of no channel, such as a tab's own notice, begins with its words.
            var from =
                sender is not null ? $" {RichText.Escape(sender.nickname)} : "
                : HasChannelName(chat.type) ? " "
                : "";
            textMessage?.Text = $"{GetTypeStringWithColor(chat.type)}{from}{words}{emoticonOnly}";
        }
        else
        {
            textName?.Text = sender is null ? "" : RichText.Escape(sender.nickname);
            textMessage?.Text = words + emoticonOnly;
            textLevel?.Text = sender?.mainCharacter is { } main ? LevelText(main.level) : "";
            textTime?.Text = ChatTimeToString(chat.time.ToLocalTime());
            textChatType?.Text = GetTypeStringWithColor(chat.type);
            textChatType?.Color = GetTypeColor(chatTypeColor, chat.type);
        }

        if (background is not null && chatTypeColor?.GetColor(chat.type) is { } colours)
            background.Color = sender?.groupuid == API.Game.GroupUID ? colours.mineBackground : colours.otherBackground;

        OccurChangedEvent();
    }

    private static Sprite? CharacterFace(string itemGuid) =>
        CharacterDataManager.instance.GetCharacterInfoByGuid(itemGuid)?.faceIcon;

    /// <summary>What a row does for a sender of a given rank.</summary>
    public sealed class RankerEvent
    {
        public int rank;
        public readonly Signal rankEvent = new();
    }
}
