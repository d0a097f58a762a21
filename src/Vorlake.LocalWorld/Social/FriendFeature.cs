using static Packet.FriendData;

namespace Vorlake.LocalWorld;

/// <summary>
/// Friends: a request, its answer and a parting change both players at once, in one transaction, and each is told.
/// </summary>
internal sealed class FriendFeature(GameService game, FriendStore friends, BlockStore blocks)
{
    private const int MostFound = 20;

    /// <summary>Time between two searches of one player, as between two guild searches.</summary>
    private static readonly TimeSpan SearchPause = TimeSpan.FromSeconds(10);

    private readonly Dictionary<long, TimeSpan> lastSearch = [];

    public static FriendFeature AddTo(GameService game, FriendStore friends, BlockStore blocks)
    {
        var feature = new FriendFeature(game, friends, blocks);
        // Kept in the player's record, so that friends still read how long ago after the world restarts.
        game.Ended += session =>
        {
            if (session.Player is not { } player)
                return;
            // The live copy too, which another change of the leave may save over the stored one.
            var now = player.Group.last_disconnect_date = UtcDateTime.Now;
            game.Change(change =>
            {
                change.Find(player.Group.groupuid)?.Group.last_disconnect_date = now;
                feature.TellFriendsAbout(player, change);
            });
        };
        game.Arrived += feature.TellFriendsAbout;
        game.Departing += feature.Forget;
        // A request that was taken back, refused by a block or lost with its asker's company prompts nobody who comes.
        game.DropKeptWhen(
            (player, news) =>
                news is Not_FriendRequested { frienddata: var asked }
                && (asked is null || friends.Between(player.Group.groupuid, asked.groupuid) != Progress.Receiving)
        );
        game.Serve<Req_RefreshFriendData>(
            (player, _, change) => new Ack_RefreshFriendData(ErrorCode.OK, feature.List(player, change))
        );
        game.Serve<Req_RequestFriend>(feature.Request);
        game.Serve<Req_AcceptFriend>(feature.Accept);
        // A shared link asks for the friendship of the player who shared it, as a request by hand would.
        game.Serve<Req_DynamicLinkAddToFriend>(
            (player, request, change) =>
                new Ack_DynamicLinkAddToFriend(
                    ErrorCode.OK,
                    feature.Request(player, new Req_RequestFriend(request.targetgroupuid), change).frienddata
                )
        );
        game.Serve<Req_RejectFriend>(
            (player, request, change) =>
                new Ack_RejectFriend(
                    ErrorCode.OK,
                    feature.Part(player, request.friendgroupuid, Progress.Receiving, change)
                )
        );
        game.Serve<Req_CancelFriendRequest>(
            (player, request, change) =>
                new Ack_CancelFriendRequest(
                    ErrorCode.OK,
                    feature.Part(player, request.targetgroupuid, Progress.Requesting, change)
                )
        );
        game.Serve<Req_RemoveFriend>(
            (player, request, change) =>
                new Ack_RemoveFriend(ErrorCode.OK, feature.Remove(player, request.friendgroupuid, change))
        );
        game.Serve<Req_SearchFriend>(feature.Search);
        return feature;
    }

    /// <summary>
    /// Ends a friendship, or a request either way, from the player's side, as removing, refusing or taking back the
    /// request would: the other keeps the entry as parted. The player's list loses it at once.
    /// </summary>
    public void Unfriend(Player player, Player other, WorldChange change)
    {
        var (mine, theirs) = (player.Group.groupuid, other.Group.groupuid);
        switch (friends.Between(mine, theirs))
        {
            case null:
                return;
            case Progress.RemovedByFriend:
                friends.Remove(mine, theirs);
                break;
            case var progress:
                Part(player, theirs, progress.Value, change);
                break;
        }
        player.Tell(new Not_FriendDataChanged(Row(other, Progress.Removed)));
    }

    /// <summary>
    /// The friends about of a player who comes or goes see them so at once, in the list that they may have open, with
    /// when they were last about.
    /// </summary>
    private void TellFriendsAbout(Player player, WorldChange change)
    {
        var uid = player.Group.groupuid;
        var friendsAbout = friends
            .ListersOf(uid)
            .Where(lister => friends.Between(lister, uid) == Progress.Accepted)
            .ToList();
        if (friendsAbout.Count == 0)
            return;
        var row = new Not_FriendDataChanged(Row(player, Progress.Accepted));
        foreach (var lister in friendsAbout)
            change.TellOnline(lister, row);
    }

    /// <summary>The player's friends and requests; one whose company is gone, as an account deleted long ago, is left out.</summary>
    private List<FriendData> List(Player player, WorldChange change) =>
        [
            .. friends
                .Of(player.Group.groupuid)
                .Select(row => (Other: change.Look(row.Other), row.Progress))
                .Where(row => row.Other is not null)
                .Select(row => Row(row.Other!, row.Progress)),
        ];

    private Ack_RequestFriend Request(Player player, Req_RequestFriend request, WorldChange change)
    {
        var (mine, theirs) = (player.Group.groupuid, request.targetgroupuid);
        Require(theirs != mine, ErrorCode.CanNotRequestFriendToMySelf);
        // The other is only read and told, and not saved for it, so that one who cannot be saved is still asked.
        var other = change.Look(theirs) ?? throw new Refusal(ErrorCode.CanNotFindGroupForRequestFriend);
        Require(other.Seat.Server == player.Seat.Server, ErrorCode.CanNotFindGroupForRequestFriend);
        Require(!blocks.Has(mine, theirs), ErrorCode.CannotRequestFriendToBlockedUser);
        Require(!blocks.Has(theirs, mine), ErrorCode.CanNotFindGroupForRequestFriend);
        var between = friends.Between(mine, theirs);
        Require(between != Progress.Accepted, ErrorCode.AlreadyExistFriend);
        Require(between != Progress.Requesting, ErrorCode.AlreadyFriendRequested);
        Require(HasRoom(mine) && HasRoom(theirs), ErrorCode.ThereIsTooManyFriends);
        // They asked first: asking back is saying yes, and is bound as a yes is.
        if (between == Progress.Receiving)
            return new(ErrorCode.OK, Befriend(player, other, change));
        // The world's residents are glad of every friend.
        if (game.Residents.Is(theirs))
            return new(ErrorCode.OK, Befriend(player, other, change));
        friends.Put(mine, theirs, Progress.Requesting);
        friends.Put(theirs, mine, Progress.Receiving);
        // Requests that wait have a smaller bound of their own, so that strangers who ask cannot fill a friend list.
        ExpireOldest(theirs, Progress.Receiving, change);
        ExpireOldest(mine, Progress.Requesting, change);
        // The prompt runs out, but the request waits in their list until it is answered.
        change.Tell(theirs, new Not_FriendDataChanged(Row(player, Progress.Receiving)));
        change.Tell(theirs, new Not_FriendRequested(Row(player, Progress.Receiving)));
        return new(ErrorCode.OK, Row(other, Progress.Requesting));
    }

    private Ack_AcceptFriend Accept(Player player, Req_AcceptFriend request, WorldChange change)
    {
        Require(
            friends.Between(player.Group.groupuid, request.friendgroupuid) == Progress.Receiving,
            ErrorCode.ThereIsNoRequestFriend
        );
        var other = change.Look(request.friendgroupuid) ?? throw new Refusal(ErrorCode.ThereIsNoGroupData);
        Require(HasRoom(player.Group.groupuid) && HasRoom(other.Group.groupuid), ErrorCode.ThereIsTooManyFriends);
        return new(ErrorCode.OK, Befriend(player, other, change));
    }

    private bool HasRoom(long uid) => friends.Count(uid, Progress.Accepted) < FriendStore.Most;

    /// <summary>
    /// Drops the oldest of the requests that wait on one side once there are too many. Both lists lose it at once, as
    /// they would a request taken back, so that neither shows a request that can no longer be answered.
    /// </summary>
    private void ExpireOldest(long owner, Progress waiting, WorldChange change)
    {
        if (friends.Count(owner, waiting) <= game.Options.WaitingFriendRequests)
            return;
        var other = friends.Oldest(owner, waiting);
        friends.Remove(owner, other);
        friends.Remove(other, owner);
        if (change.Look(owner) is not { } ownersSide || change.Look(other) is not { } othersSide)
            return;
        change.Tell(owner, new Not_FriendDataChanged(Row(othersSide, Progress.Removed)));
        change.Tell(other, new Not_FriendDataChanged(Row(ownersSide, Progress.Removed)));
    }

    private FriendData Befriend(Player player, Player other, WorldChange change)
    {
        friends.Put(player.Group.groupuid, other.Group.groupuid, Progress.Accepted);
        friends.Put(other.Group.groupuid, player.Group.groupuid, Progress.Accepted);
        change.Tell(other.Group.groupuid, new Not_FriendDataChanged(Row(player, Progress.Accepted)));
        return Row(other, Progress.Accepted);
    }

    /// <summary>
    /// Ends a request or a friendship from one side. The other side hears of it, and keeps the entry as parted until
    /// they remove it themselves.
    /// </summary>
    private long Part(Player player, long otherUid, Progress expected, WorldChange change)
    {
        var mine = player.Group.groupuid;
        Require(
            friends.Between(mine, otherUid) == expected,
            expected == Progress.Accepted ? ErrorCode.ThereIsNoGroupData : ErrorCode.ThereIsNoFriendRequesting
        );
        friends.Remove(mine, otherUid);
        friends.Put(otherUid, mine, Progress.RemovedByFriend);
        change.Tell(otherUid, new Not_FriendDataChanged(Row(player, Progress.RemovedByFriend)));
        return otherUid;
    }

    /// <summary>
    /// A company deleted with its account leaves every list that it was on. The players about who had it on theirs
    /// see it go at once; the others do not find it when they next come. Nothing of theirs changes, so none of them is
    /// saved for it, and one who cannot be saved keeps the company from going no longer.
    /// </summary>
    private void Forget(Player player, WorldChange change)
    {
        var uid = player.Group.groupuid;
        var gone = Row(player, Progress.Removed);
        foreach (var other in friends.ListersOf(uid))
            change.TellOnline(other, new Not_FriendDataChanged(gone));
        friends.Forget(uid);
    }

    /// <summary>
    /// A friend is parted from; one who has parted already, or whose company is gone, is only taken off the list.
    /// </summary>
    private long Remove(Player player, long otherUid, WorldChange change)
    {
        var between = friends.Between(player.Group.groupuid, otherUid);
        if (between is null)
            return otherUid;
        if (between != Progress.RemovedByFriend)
            return Part(player, otherUid, Progress.Accepted, change);
        friends.Remove(player.Group.groupuid, otherUid);
        return otherUid;
    }

    /// <summary>
    /// Players by a part of their nickname. A blank search finds nobody; another waits a while after the player's last.
    /// </summary>
    private Ack_SearchFriend Search(Player player, Req_SearchFriend request, WorldChange change)
    {
        var text = ClientData.Text(request.nickname, ClientData.LongestText).Trim();
        if (text == "")
            return new(ErrorCode.ThereIsNoResultSearchFriend, []);
        if (lastSearch.TryGetValue(player.Group.groupuid, out var last))
            Require(Clock.Monotonic - last >= SearchPause, ErrorCode.CooltimeRemain);
        lastSearch[player.Group.groupuid] = Clock.Monotonic;
        var found = friends
            .Search(player.Seat.Server, text, player.Group.groupuid, MostFound)
            .Where(uid => !blocks.Has(uid, player.Group.groupuid))
            .Select(uid => change.Look(uid))
            .OfType<Player>()
            .Select(other =>
                Row(other, friends.Between(player.Group.groupuid, other.Group.groupuid) ?? Progress.Removed)
            )
            .ToList();
        return new(found.Count == 0 ? ErrorCode.ThereIsNoResultSearchFriend : ErrorCode.OK, found);
    }

    /// <summary>
    /// When a player was last about. A visit whose end the world never noted, as one that the world fell during, ended
    /// no sooner than it began: without that, friends would read the end of an older visit, or of none at all.
    /// </summary>
    private static UtcDateTime LastSeen(GroupData group) =>
        group.last_connect_date.ToDateTime() > group.last_disconnect_date.ToDateTime()
            ? group.last_connect_date
            : group.last_disconnect_date;

    private FriendData Row(Player other, Progress progress)
    {
        var online =
            game.Residents.Is(other.Group.groupuid)
            || game.Sessions.Any(session => session.Player?.Group.groupuid == other.Group.groupuid);
        var lastSeen = online ? default : LastSeen(other.Group);
        var card = ChatFeature.CardOf(other, online);
        // The list's row tells how long ago from the card.
        card.lastdisconnectdate = lastSeen;
        return new()
        {
            groupuid = other.Group.groupuid,
            nickname = other.Group.nickname,
            progress = progress,
            lastdisconnectdate = lastSeen,
            groupdata = card,
        };
    }
}
