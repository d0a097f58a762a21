/*
 * Routes the server's messages about friends, blocked players and travel to the code that keeps or
 * shows their state. BindFriends registers the handlers: friend records go to Player, block list
 * changes to API.Chat.Internal, and search results out through API.Friend.Event.SearchCompleted. A
 * friend request from another player becomes an offer, and taking it sends an accept request whose
 * answer comes back through the same bindings.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Friends' requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] SocialFriendsGatedRequests =>
    [
        Req_RequestFriend.Kind, Req_AcceptFriend.Kind, Req_RefreshFriendData.Kind, Req_DynamicLinkAddToFriend.Kind,
        Req_RejectFriend.Kind, Req_SearchFriend.Kind, Req_RemoveFriend.Kind, Req_CancelFriendRequest.Kind,
        Req_GotoUser.Kind,
    ];

    private const int FriendRequestSeconds = 10;

    private static void BindFriends()
    {
        OnAnswer<Ack_RequestFriend>(m => IfPresent(m.frienddata, Player.UpdateFriendData));
        OnAnswer<Ack_AcceptFriend>(m => IfPresent(m.frienddata, Player.UpdateFriendData));
        OnAnswer<Ack_DynamicLinkAddToFriend>(m => IfPresent(m.frienddata, Player.UpdateFriendData));
        On<Not_FriendDataChanged>(m => IfPresent(m.frienddata, Player.UpdateFriendData));
        OnAnswer<Ack_RejectFriend>(m => Player.RemoveFriendData(m.friendgroupuid));
        OnAnswer<Ack_RemoveFriend>(m => Player.RemoveFriendData(m.removedgroupuid));
        OnAnswer<Ack_CancelFriendRequest>(m => Player.RemoveFriendData(m.friendgroupuid));
        OnAnswer<Ack_RefreshFriendData>(m => Player.ResetFriendDatas(m.frienddatas));
        // An error raises null, which GUI_FriendList turns into an empty list, so a failed search
        // clears the results of an earlier one.
        OnAnswer<Ack_SearchFriend>(OnFriendsFound, afterError: _ => API.Friend.Event.SearchCompleted.Raise(null));
        On<Not_FriendRequested>(m => IfPresent(m.frienddata, OfferFriendship));

        OnAnswer<Ack_BlockUserList>(m => API.Chat.Internal.SetBlockUsers(m.blockusers));
        OnAnswer<Ack_BlockUser>(m => IfPresent(m.blockuser, API.Chat.Internal.AddBlockUser));
        OnAnswer<Ack_UnblockUser>(m => API.Chat.Internal.RemoveBlockUser(m.targetgroupuid));
        OnAnswer<Ack_GotoUser>(m =>
        {
            GUISceneManager.Current?.CloseAllWindow();
            GUI_ScreenManager.Current?.CloseAllScreen();
            PlayController.gotoGroupUID = m.groupuid;
        });
    }

    private static void OnFriendsFound(Ack_SearchFriend answer)
    {
        // Raised for an empty result too, so that listeners drop earlier entries before the
        // message says nobody was found.
        API.Friend.Event.SearchCompleted.Raise(answer.results);
        if (answer.results.Count == 0)
            ServerBase.ShowErrorMessage(ErrorCode.ThereIsNoResultSearchFriend);
    }

    private static void OfferFriendship(FriendData requester) =>
        Offer(
            "FriendRequested",
            requester.nickname,
            FriendRequestSeconds,
            () =>
            {
                Log.Info("Friend Accepted");
                // The offer has already asked the player, so false skips a second question. Accept
                // sends nothing unless the record's progress is Receiving.
                API.Friend.Accept(requester, false);
            }
        );
}
