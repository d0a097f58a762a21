namespace BasicScripts;

/// <summary>
/// Another player's card, and what the player may do to them: whisper, invite, befriend or answer their request to be
/// friends, block, unblock.
/// </summary>
public sealed class GUIData_SimpleGroup : GUIData_Base
{
    /// <summary>Hands a card to every card that listens for the key.</summary>
    public static readonly Signal<SimpleGroupData, string> OnSelectSimpleGroupData = new();

    private static readonly TimeSpan InvitePause = TimeSpan.FromSeconds(2);
    private static readonly List<InviteTimer> ms_timers = [];

    public string selectKey = "";
    public GUIData_Item? m_groupItem;
    public GUIData_Item? m_characterItem;

    /// <summary>The player's friendship with the player on the card, when the card shows it.</summary>
    public GUIData_Friend? m_friend;

    private SimpleGroupData? m_userData;
    private FriendData? m_friendData;

    public SimpleGroupData? UserData
    {
        get => m_userData;
        set
        {
            m_userData = value;
            m_friendData = null;
            m_groupItem?.SetItemSimple(value?.groupItem);
            m_characterItem?.SetItemSimple(value?.mainCharacter);
            ShowFriendship();
            OccurChangedEvent();
        }
    }

    /// <summary>The friendship with the player on the card, as the friend list had it when last looked at.</summary>
    public FriendData? FriendData => m_friendData;

    public long GroupUID => m_userData?.groupuid ?? 0;

    public string Nickname => m_userData?.nickname ?? "";

    public void Select(string key)
    {
        if (m_userData is { } card)
            OnSelectSimpleGroupData.Raise(card, key);
    }

    /// <summary>Opens the whole card of the player whom this holder shows, such as one standing nearby.</summary>
    public void OpenUserCard()
    {
        if (Present())
            _ = GUIWindow_UserCard.Show(m_userData!);
    }

    public void StartWhisper()
    {
        if (Present())
            API.Chat.StartWhisper(GroupUID);
    }

    public void RequestFriend()
    {
        if (m_userData is null)
            Log.Error("There is no UserData. It might be GUIData_SimpleGroup has null data.");
        else
            API.Friend.Request(GroupUID, Nickname);
    }

    /// <summary>Invites the player on the card; the same player again only after a pause, so a double press asks once.</summary>
    /// <summary>Says yes to the request of the player on the card to be friends.</summary>
    public void AcceptFriend()
    {
        if (FriendshipPresent() is { } friend)
            API.Friend.Accept(friend);
    }

    /// <summary>Turns down the request of the player on the card to be friends.</summary>
    public void RejectFreind()
    {
        if (FriendshipPresent() is { } friend)
            API.Friend.Reject(friend);
    }

    public void RequestParty()
    {
        if (!Present())
            return;
        ms_timers.RemoveAll(invite => ServerTime.UtcNow - invite.lastInviteTime > InvitePause);
        if (ms_timers.Exists(invite => invite.groupuid == GroupUID))
        {
            Log.Info("You can not invite same user until 2 seconds over.");
            return;
        }
        API.Party.Invite(GroupUID, Nickname);
        ms_timers.Add(new(ServerTime.UtcNow, GroupUID));
    }

    public void Block()
    {
        if (Present())
            API.Chat.BlockUser(GroupUID, Nickname);
    }

    public void Unblock()
    {
        if (Present())
            API.Chat.UnblockUser(GroupUID, Nickname);
    }

    [StaticReset(WithPlayer = true)]
    private static void ResetStatics() => ms_timers.Clear();

    protected override void OnCreated()
    {
        WhileAlive.On(
            OnSelectSimpleGroupData,
            (card, key) =>
            {
                if ((key ?? "") == (selectKey ?? ""))
                    UserData = card;
            }
        );
        // An answer given here or elsewhere, or a request that comes while the card is open, shows on it at once.
        WhileAlive.On(API.Friend.Event.ListChanged, OnFriendsChanged);
    }

    private void OnFriendsChanged()
    {
        if (m_friend is null || m_userData is null)
            return;
        ShowFriendship();
        OccurChangedEvent();
    }

    private void ShowFriendship()
    {
        if (m_friend is null)
            return;
        m_friendData = m_userData is { } card ? API.Friend.Find(card.groupuid) : null;
        m_friend.SetFriendData(m_friendData);
    }

    private FriendData? FriendshipPresent()
    {
        if (m_userData is null)
            Log.Error("There is no UserData. It might be GUIData_SimpleGroup has null data.");
        return m_friendData;
    }

    private bool Present()
    {
        if (m_userData is not null)
            return true;
        Log.Error("UserData is null");
        return false;
    }
}

/// <summary>Follows a card.</summary>
public abstract class GUIExt_SimpleGroup_Base : GUIExt_Base<GUIData_SimpleGroup>
{
    protected SimpleGroupData? UserData => guidata.OrNull()?.UserData;

    protected long GroupUID => UserData?.groupuid ?? 0;
}

/// <summary>A text of the card: {0} nickname, {1} tag, {2} both, {3} level, {4} hero, {5} hero's level, {6} grade, {7} guild.</summary>
public sealed class GUIExt_SimpleGroup_TextInfo : GUIExt_SimpleGroup_Base
{
    public TextData m_format = "{2}";
    public Label? m_text;

    protected override void OnDataChanged()
    {
        if (m_text is null)
            return;
        if (UserData is not { } card)
        {
            m_text.Text = "";
            return;
        }
        var hero = card.mainCharacter;
        var shown = new Shown(
            m_format.Value,
            card.groupuid,
            card.nickname,
            card.groupItem?.level ?? 1,
            hero?.iteminfo?.Name ?? "",
            hero?.level ?? 0,
            hero?.grade ?? 0,
            card.guildData?.guildName ?? ""
        );
        if (!written.TryGetValue(shown, out var text))
        {
            if (written.Count >= MostWritten)
                written.Clear();
            written[shown] = text = shown.Write(card.Tag);
        }
        m_text.Text = text;
    }

    private const int MostWritten = 4096;

    /// <summary>
    /// The texts written lately, by what they show: every chat line carries its sender's card, and a scrolling list
    /// shows the same lines again and again.
    /// </summary>
    [KeptOverReset("a cache of texts by all that they are made of")]
    private static readonly Dictionary<Shown, string> written = [];

    private readonly record struct Shown(
        string Format,
        long Group,
        string Nickname,
        int Level,
        string Hero,
        int HeroLevel,
        int Grade,
        string Guild
    )
    {
        public string Write(string tag) =>
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                Format,
                RichText.Escape(Nickname),
                tag,
                $"{RichText.Escape(Nickname)}#{tag}",
                Level,
                Hero,
                HeroLevel,
                Grade,
                RichText.Escape(Guild)
            );
    }
}

/// <summary>When the player on the card was last invited, by the server's clock.</summary>
public sealed record InviteTimer(UtcDateTime lastInviteTime, long groupuid);

/// <summary>Whether the player on the card can be invited: not while they are in the player's party already.</summary>
public sealed class GUIExt_SimpleGroup_Party : GUIExt_SimpleGroup_Base
{
    public readonly Signal CanInvite = new();
    public readonly Signal CanNotInvite = new();

    public void RequestParty() => guidata.OrNull()?.RequestParty();

    protected override void Initialize() => WhileAlive.On(API.Party.Event.OnMemberChanged, OnDataChanged);

    protected override void OnDataChanged() =>
        (UserData is { } card && !API.Party.IsMember(card.groupuid) ? CanInvite : CanNotInvite).Raise();
}

/// <summary>Whether the player on the card can be asked to be a friend, and whether the player has asked already.</summary>
public sealed class GUIExt_SimpleGroup_Friend : GUIExt_SimpleGroup_Base
{
    public readonly Signal CanFriendRequest = new();
    public readonly Signal CanNotFriendRequest = new();
    public readonly Signal Requesting = new();
    public readonly Signal NotRequesting = new();

    protected override void Initialize() => WhileAlive.On(API.Friend.Event.ListChanged, OnDataChanged);

    protected override void OnDataChanged()
    {
        if (UserData is not { } card)
        {
            CanNotFriendRequest.Raise();
            return;
        }
        var isRequesting = API.Friend.IsRequesting(card.groupuid);
        (API.Friend.IsFriend(card.groupuid) || isRequesting ? CanNotFriendRequest : CanFriendRequest).Raise();
        (isRequesting ? Requesting : NotRequesting).Raise();
    }
}

/// <summary>Whether the player on the card is in the game, and one whom the player may travel to.</summary>
public sealed class GUIExt_SimpleGroup_Buttons : GUIExt_SimpleGroup_Base
{
    public readonly Signal enableMoveTo = new();
    public readonly Signal disableMoveTo = new();
    public readonly Signal online = new();
    public readonly Signal offline = new();

    /// <summary>A guild member, an accepted friend or a member of the party, who is in the game.</summary>
    public bool MayTravel =>
        UserData is { state: SimpleGroupData.State.Online } card
        && (
            API.Guild.IsMember(card.groupuid)
            || API.Friend.Find(card.groupuid) is { progress: FriendData.Progress.Accepted }
            || API.Party.IsMember(card.groupuid)
        );

    public void MoveTo()
    {
        if (GroupUID == 0 || !MayTravel)
            return;
        // The tutorial is left by its own road: the card says so at once, as the other ways out of it do.
        if (GameManager.instance.IsCurrentStageTutorial())
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("NotAvailableInTheTutorial"));
        else
            API.Friend.GoTo(GroupUID);
    }

    protected override void Initialize()
    {
        WhileAlive.On(API.Party.Event.OnMemberChanged, OnDataChanged);
        WhileAlive.On(API.Friend.Event.ListChanged, OnDataChanged);
    }

    protected override void OnDataChanged()
    {
        (UserData is not null && MayTravel ? enableMoveTo : disableMoveTo).Raise();
        (UserData is { state: SimpleGroupData.State.Online } ? online : offline).Raise();
    }
}

/// <summary>Shows Block or Unblock, as the block list has it.</summary>
public sealed class GUIExt_SimpleGroup_Block : GUIExt_SimpleGroup_Base
{
    public readonly Signal IsBlocked = new();
    public readonly Signal IsNotBlocked = new();

    public void Block() => guidata.OrNull()?.Block();

    public void Unblock() => guidata.OrNull()?.Unblock();

    protected override void Initialize() => WhileAlive.On(API.Chat.Event.BlockUserUpdated, OnDataChanged);

    protected override void OnDataChanged() => (API.Chat.IsBlockUser(GroupUID) ? IsBlocked : IsNotBlocked).Raise();
}

/// <summary>Reports the player on the card, for a reason and in the player's words. The world thanks for it.</summary>
public sealed class GUIExt_SimpleGroup_Report : GUIExt_SimpleGroup_Base
{
    public Label? nicknameWithTag;
    public ReportReason reason;
    public InputField? message;

    public void SetReason_BadLanguage() => reason = ReportReason.BadLanguage;

    public void SetReason_BadBehaviour() => reason = ReportReason.BadBehaviour;

    public void SetReason_Cheat() => reason = ReportReason.Cheat;

    public void SetReason_ETC() => reason = ReportReason.ETC;

    public void Report()
    {
        if (UserData is not { } card)
            return;
        API.Friend.Report(card.groupuid, card.nickname, reason, message?.Text ?? "");
        message?.SetQuietly("");
        // The report has no answer, and the world's word of thanks would pass under the card: the card says it here.
        MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("ReportAccepted"));
    }

    protected override void OnDataChanged() =>
        nicknameWithTag?.Text = UserData is { } card ? $"{RichText.Escape(card.nickname)}#{card.Tag}" : "";
}

/// <summary>The card of another player, over the screen.</summary>
public sealed class GUIWindow_UserCard : GUIWindow_Base<GUIWindow_UserCard>
{
    public const string ScreenName = "General_UserCard";

    public GUIData_SimpleGroup? card;

    /// <summary>The party of the player on the card, which it offers to join while they recruit for it.</summary>
    public GUIData_SyncParty? party;

    public static Task<GUIWindow_UserCard> Show(SimpleGroupData user) =>
        Show(
            ScreenName,
            window =>
            {
                window.party?.syncPartyData = user.partyData;
                window.card?.UserData = user;
            },
            waitForClose: false
        );
}
