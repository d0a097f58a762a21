using Progress = Packet.FriendData.Progress;

namespace BasicScripts;

/// <summary>One entry of the friend list, with all that the player can do about it.</summary>
public sealed class GUIData_Friend : GUIData_Base
{
    /// <summary>An entry was picked, for whoever listens under the key.</summary>
    public static readonly Signal<GUIData_Friend, string> OnSelectFriendData = new();

    /// <summary>Raised after each new record, once its followers have shown it.</summary>
    public readonly Signal DataChanged = new();
    public readonly Signal IsNotFriend = new();
    public readonly Signal IsFriend = new();
    public readonly Signal IsRequesting = new();
    public readonly Signal IsReceiving = new();

    private FriendData? m_frienddata;
    private ItemInfo? m_groupItemInfo;
    private ItemInfo? m_characterItemInfo;
    private ClientDungeonAddress? m_address;

    public FriendData? FriendData => m_frienddata;

    /// <summary>What everybody can know about the friend.</summary>
    public SimpleGroupData? Card => FriendData?.groupdata;

    /// <summary>The definition of the friend's company, looked up once for each record.</summary>
    public ItemInfo? GroupInfo =>
        m_frienddata is null ? null : m_groupItemInfo ??= API.Item.FindItemInfo(Card?.groupItem?.item_guid);

    /// <summary>The definition of the friend's leading hero, looked up once for each record.</summary>
    public ItemInfo? CharacterInfo =>
        m_frienddata is null ? null : m_characterItemInfo ??= API.Item.FindItemInfo(Card?.mainCharacter?.item_guid);

    /// <summary>Where the friend is now.</summary>
    public ClientDungeonAddress Address =>
        m_frienddata is null ? ClientDungeonAddress.Empty : m_address ??= new(Card?.currentAddress);

    public void SetFriendData(FriendData? friend)
    {
        (m_frienddata, m_groupItemInfo, m_characterItemInfo, m_address) = (friend, null, null, null);
        OccurChangedEvent();
        DataChanged.Raise();
        var relation = friend?.progress switch
        {
            Progress.Requesting => IsRequesting,
            Progress.Receiving => IsReceiving,
            Progress.Accepted => IsFriend,
            _ => IsNotFriend,
        };
        relation.Raise();
    }

    public void Select(string key) => Act(_ => OnSelectFriendData.Raise(this, key));

    public void RequestFriend(bool showMessageBox) =>
        Act(friend => API.Friend.Request(friend.groupuid, friend.nickname, showMessageBox));

    public void CancelRequest(bool showMessageBox) =>
        Act(friend => API.Friend.CancelRequest(friend.groupuid, friend.nickname, showMessageBox));

    public void AcceptFriend(bool showMessageBox) => Act(friend => API.Friend.Accept(friend, showMessageBox));

    public void RejectFreind(bool showMessageBox) => Act(friend => API.Friend.Reject(friend, showMessageBox));

    public void RemoveFriend(bool showMessageBox) => Act(friend => API.Friend.Remove(friend, showMessageBox));

    public void RequestParty(bool showMessageBox) =>
        Act(friend => API.Party.Invite(friend.groupuid, friend.nickname, showMessageBox));

    /// <summary>Opens the player's card, which whispers, invites and travels to them.</summary>
    public void OpenUserCard()
    {
        if (Card is { } card)
            _ = GUIWindow_UserCard.Show(card);
    }

    public void StartWhisper()
    {
        if (FriendData is { } friend)
            API.Chat.StartWhisper(friend.groupuid);
    }

    /// <summary>Travels to where the friend is.</summary>
    public void Goto()
    {
        if (FriendData is { progress: Progress.Accepted } friend)
            API.Friend.GoTo(friend.groupuid);
        else if (FriendData is not null)
            MessageBoxNormal.ShowOK(Texts.Get("Friend/RequestFailed"), Texts.Get("Friend/NotAFriend"));
    }

    private void Act(Action<FriendData> action)
    {
        if (FriendData is { } friend)
            action(friend);
        else
            Log.Error("There is no friendData. It might be GUIData_Unit has null data.");
    }
}
