using static Packet.FriendData;

namespace Vorlake.API;

/// <summary>The player's friends, and the requests that make and end friendships.</summary>
public static class Friend
{
    /// <summary>Friends, and those who are about to be or have been.</summary>
    public static List<FriendData> AllMembers => Game.GroupData?.friends ?? [];

    public static List<FriendData> Members => AllMembers.FindAll(friend => friend.progress == Progress.Accepted);

    /// <summary>Those whom the player has asked.</summary>
    public static List<FriendData> Requests => AllMembers.FindAll(friend => friend.progress == Progress.Requesting);

    public static FriendData? Find(long groupuid) => AllMembers.Find(friend => friend.groupuid == groupuid);

    public static bool IsFriend(long groupuid) => Find(groupuid)?.progress == Progress.Accepted;

    public static bool IsRequesting(long groupuid) => Find(groupuid)?.progress == Progress.Requesting;

    public static void Request(long groupuid, string nickname, bool showMessageBox = true) =>
        Prompt.Confirm("Format_RequestFriend", nickname, showMessageBox, () => SendRequest(groupuid));

    /// <summary>Asks another player to be a friend, without asking the player first.</summary>
    public static bool SendRequest(long groupuid) => GameServer.Proxy.Req_RequestFriend(groupuid);

    public static void CancelRequest(long groupuid, string nickname, bool showMessageBox = true) =>
        Prompt.Confirm(
            "Format_CancelFriendRequest",
            nickname,
            showMessageBox,
            () => GameServer.Proxy.Req_CancelFriendRequest(groupuid)
        );

    /// <summary>Asks the server for the friends list again.</summary>
    public static bool Refresh() => GameServer.Proxy.Req_RefreshFriendData();

    /// <summary>Looks for players by a part of their nickname; the results come as <see cref="Event.SearchCompleted"/>.</summary>
    public static bool Search(string text) => GameServer.Proxy.Req_SearchFriend(text);

    /// <summary>Befriends the player whom a shared link names.</summary>
    public static bool AddByLink(long groupuid) => GameServer.Proxy.Req_DynamicLinkAddToFriend(groupuid);

    /// <summary>Travels to where another player is, without asking the player first.</summary>
    public static bool GoTo(long groupuid) => GameServer.Proxy.Req_GotoUser(groupuid);

    /// <summary>Reports a player to the operators.</summary>
    public static bool Report(long groupuid, string nickname, ReportReason reason, string message) =>
        GameServer.Proxy.Not_ReportUser(groupuid, nickname, reason, message);

    public static void Accept(FriendData frienddata, bool showMessageBox = true)
    {
        if (frienddata.progress == Progress.Receiving)
            Confirm("Format_AcceptFriend", frienddata, showMessageBox, GameServer.Proxy.Req_AcceptFriend);
    }

    public static void Reject(FriendData frienddata, bool showMessageBox = true)
    {
        if (frienddata.progress == Progress.Receiving)
            Confirm("Format_RejectFriend", frienddata, showMessageBox, GameServer.Proxy.Req_RejectFriend);
    }

    public static void Remove(FriendData frienddata, bool showMessageBox = true)
    {
        if (frienddata.progress is Progress.Accepted or Progress.RemovedByFriend)
            Confirm("Format_RemoveFriend", frienddata, showMessageBox, GameServer.Proxy.Req_RemoveFriend);
    }

    private static void Confirm(string textKey, FriendData friend, bool ask, Func<long, bool> send) =>
        Prompt.Confirm(textKey, friend.nickname, ask, () => send(friend.groupuid));

    /// <summary>News about friends.</summary>
    public static class Event
    {
        public static readonly Signal ListChanged = new();
        public static readonly Signal<List<FriendData>?> SearchCompleted = new();
    }
}
