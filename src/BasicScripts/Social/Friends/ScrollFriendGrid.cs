using Presence = Packet.SimpleGroupData.State;
using Relation = Packet.FriendData.Progress;

namespace Vorlake.ScrollLists;

/// <summary>The player's friends, or the results of a search for new ones: those online first, the most recent on top.</summary>
public sealed class ScrollFriendGrid : SignallingGrid<FriendData, HolderCell<GUIData_Friend>>
{
    public bool showSearchResult;
    public DisplayType displayType = DisplayType.Online;

    /// <summary>Seconds after a request in which further ones are dropped.</summary>
    public float requestDelay = 1;

    public Label? friendCount;
    public int MaxCount = 50;

    private double nextRequest;

    [Flags]
    public enum DisplayType
    {
        None = 0,
        Online = 1,
        Offline = 2,
        Request = 4,
        Receive = 8,

        /// <summary>Offered by the settings, though no friend's relation is a block.</summary>
        Blocked = 16,
    }

    public void RefreshFriendData()
    {
        if (TakeTurn())
            API.Friend.Refresh();
    }

    public void Search(InputField? field)
    {
        if (field is not null)
            Search(field.Text);
    }

    /// <summary>Searches by a part of a nickname: an empty text is not sent, one of spaces is sent stripped.</summary>
    public void Search(string text)
    {
        if (text.Length > 0 && TakeTurn())
            API.Friend.Search(text.Trim());
    }

    protected override void OnStarted()
    {
        if (showSearchResult)
        {
            WhileAlive.On(API.Friend.Event.SearchCompleted, found => ShowSorted(found ?? []));
            return;
        }

        WhileAlive.On(API.Friend.Event.ListChanged, ShowFriends);
        ShowFriends();
    }

    protected override void Bind(HolderCell<GUIData_Friend> cell, FriendData friend) =>
        cell.Holder.SetFriendData(friend);

    private static DisplayType KindOf(FriendData friend) =>
        (friend.progress, friend.groupdata?.state) switch
        {
            (Relation.Requesting, _) => DisplayType.Request,
            (Relation.Receiving, _) => DisplayType.Receive,
            (Relation.Accepted, Presence.Online) => DisplayType.Online,
            (Relation.Accepted, Presence.Offline) or (Relation.RemovedByFriend, _) => DisplayType.Offline,
            _ => DisplayType.None,
        };

    private void ShowFriends()
    {
        var listed = API.Friend.AllMembers.FindAll(friend => (displayType & KindOf(friend)) != 0);
        friendCount?.Text = $"{listed.Count} / {MaxCount}";
        ShowSorted(listed);
    }

    private void ShowSorted(List<FriendData> friends)
    {
        var byPresence = friends.ToLookup(friend => friend.groupdata?.state);
        Data.Reset([
            .. byPresence[Presence.Online].OrderByDescending(friend => friend.lastconnectdate),
            .. byPresence[Presence.Offline].OrderByDescending(friend => friend.lastdisconnectdate),
        ]);
    }

    private bool TakeTurn()
    {
        if (Time.Now < nextRequest)
            return false;

        nextRequest = Time.Now + requestDelay;
        return true;
    }
}
