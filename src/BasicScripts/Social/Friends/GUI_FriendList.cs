using static Packet.FriendData;

namespace BasicScripts;

/// <summary>The player's friends and requests of chosen states, or the players that a search found.</summary>
public sealed class GUI_FriendList : GUI_EntryList<FriendData>
{
    /// <summary>The entries shown: the friend list in its own order, or the answer to a search.</summary>
    public IReadOnlyList<FriendData> m_friends => Entries;

    [Flags]
    public enum DisplayType
    {
        Online = 1,
        Offline = 2,
        Request = 4,
        Receive = 8,
        Blocked = 16,
    }

    public bool showSearchResult;

    public DisplayType displayType = DisplayType.Online;

    /// <summary>Seconds between two requests of the world.</summary>
    public float requestDelay = 1;
    public Label? friendCount;
    public int MaxCount = 50;

    private float timer;

    public void RefreshFriendData()
    {
        if (timer > 0)
            return;
        API.Friend.Refresh();
        StartTimer();
    }

    public void Search(InputField field) => Search(field.Text);

    /// <summary>
    /// Searches by a part of a nickname, without the blanks around it. Only an empty field is not sent: blanks alone
    /// go out as an empty search, which the world answers with its own word that it found nobody.
    /// </summary>
    public void Search(string text)
    {
        if (timer > 0 || text == "")
            return;
        API.Friend.Search(text.Trim());
        StartTimer();
    }

    public static bool Shows(FriendData friend, DisplayType shown) =>
        friend.progress switch
        {
            Progress.Requesting => shown.HasFlag(DisplayType.Request),
            Progress.Receiving => shown.HasFlag(DisplayType.Receive),
            Progress.Accepted => friend.groupdata?.state switch
            {
                SimpleGroupData.State.Online => shown.HasFlag(DisplayType.Online),
                SimpleGroupData.State.Offline or null => shown.HasFlag(DisplayType.Offline),
                _ => false,
            },
            Progress.RemovedByFriend => shown.HasFlag(DisplayType.Offline),
            _ => false,
        };

    protected override void OnEnabled()
    {
        timer = 0;
        if (showSearchResult)
        {
            Entries = [];
            WhileEnabled.On(API.Friend.Event.SearchCompleted, found => Entries = found ?? []);
            WhileEnabled.On(API.Friend.Event.ListChanged, FollowFound);
            return;
        }
        WhileEnabled.On(API.Friend.Event.ListChanged, Apply);
        Apply();
        // What the player holds of each friend is their card as it was when last told: a level risen or a guild joined
        // since shows once the list is asked for again, as it is each time it comes into view.
        RefreshFriendData();
    }

    protected override void Show(Node gui, FriendData entry) =>
        (gui.Get<GUIData_Friend>() ?? gui.GetInChildren<GUIData_Friend>(includeInactive: true))?.SetFriendData(entry);

    private void Apply()
    {
        Entries = API.Friend.AllMembers.FindAll(friend => Shows(friend, displayType));
        friendCount?.Text = $"{Entries.Count} / {MaxCount}";
    }

    /// <summary>
    /// Those found show what has become of them since: asked, befriended or parted, as the player's own list says.
    /// </summary>
    private void FollowFound()
    {
        foreach (var found in Entries)
            found.progress = API.Friend.Find(found.groupuid)?.progress ?? Progress.Removed;
        Entries = Entries;
    }

    private void StartTimer()
    {
        timer = requestDelay;
        StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        while (timer > 0)
        {
            yield return Wait.NextFrame;
            timer -= Time.Delta;
        }
    }
}

/// <summary>Lights a badge while the friend list has entries of chosen states, such as requests to answer.</summary>
public sealed class GUI_FriendNotify : Component
{
    public readonly List<Progress> checkProcess = [];
    public readonly Signal activeEvent = new();
    public readonly Signal deactiveEvent = new();

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Friend.Event.ListChanged, Apply);
        Apply();
    }

    private void Apply() =>
        (
            API.Friend.AllMembers.Exists(friend => checkProcess.Contains(friend.progress)) ? activeEvent : deactiveEvent
        ).Raise();
}

/// <summary>The players whom the player blocks, each with a way to unblock them.</summary>
public sealed class GUI_BlockUserList : GUI_EntryList<BlockUserData>
{
    public Label? blockUserCount;
    public string blockUserCountFormat = "{0}/{1}";

    /// <summary>The limit that the counter shows, which is the one that the world keeps to.</summary>
    public int MaxCount = BlockUserData.Most;

    public static List<BlockUserData> BlockUsers => API.Chat.BlockUsers;

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Chat.Event.BlockUserUpdated, Apply);
        Apply();
    }

    protected override void Show(Node gui, BlockUserData entry)
    {
        if ((gui.Get<GUIData_BlockUser>() ?? gui.GetInChildren<GUIData_BlockUser>(includeInactive: true)) is { } row)
            row.BlockUserData = entry;
        else
            gui.SetActive(false);
    }

    private void Apply()
    {
        Entries = [.. BlockUsers];
        blockUserCount?.Text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            blockUserCountFormat,
            Entries.Count,
            MaxCount
        );
    }
}

/// <summary>One blocked player.</summary>
public sealed class GUIData_BlockUser : Component
{
    public Label? nickname;
    public readonly Signal OnDataChanged = new();

    private BlockUserData? m_blockUserData;

    public BlockUserData? BlockUserData
    {
        get => m_blockUserData;
        set
        {
            m_blockUserData = value;
            OnDataChanged.Raise();
            nickname?.Text = value is null ? "" : RichText.Escape(value.nickname);
        }
    }

    public void Unblock()
    {
        if (m_blockUserData is not { } user)
        {
            Log.Error("m_blockUserData is null.");
            return;
        }
        API.Chat.UnblockUser(user.groupuid, user.nickname);
    }
}
