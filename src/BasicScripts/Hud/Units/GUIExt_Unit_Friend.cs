/*
 * Looks up the shown player in the friend list by groupuid and raises one of four signals for the
 * progress found, again on each ListChanged. Requests need only a player, while accepting and
 * rejecting need the entry that Friendship finds; Act guards all three.
 */
namespace BasicScripts;

/// <summary>Makes friends with the shown player, and tells the definition how far that has come.</summary>
public sealed class GUIExt_Unit_Friend : GUIExt_Unit_Base
{
    private const string NobodyShown = "There is no friendData. It might be GUIData_Unit has null data.";

    public readonly Signal IsNotFriend = new();
    public readonly Signal IsFriend = new();
    public readonly Signal IsRequesting = new();
    public readonly Signal IsReceiving = new();

    private FriendData? Friendship => PlayerData is { } player ? API.Friend.Find(player.groupuid) : null;

    public void RequestFriend() => Act(PlayerData, player => API.Friend.Request(player.groupuid, player.user_name));

    public void AcceptFriend() => Act(Friendship, request => API.Friend.Accept(request));

    public void RejectFreind() => Act(Friendship, request => API.Friend.Reject(request));

    protected override void Initialize() => WhileAlive.On(API.Friend.Event.ListChanged, OnDataChanged);

    protected override void OnDataChanged()
    {
        // A null Friendship, from no player or no entry, falls to the last arm with any unlisted
        // progress, so exactly one signal is raised.
        var state = Friendship?.progress switch
        {
            FriendData.Progress.Requesting => IsRequesting,
            FriendData.Progress.Receiving => IsReceiving,
            FriendData.Progress.Accepted => IsFriend,
            _ => IsNotFriend,
        };
        state.Raise();
    }

    private static void Act<T>(T? subject, Action<T> action)
        where T : class
    {
        if (subject is null)
            Log.Error(NobodyShown);
        else
            action(subject);
    }
}
