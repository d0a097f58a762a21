/*
 * Keeps the player's friends in a list searched by groupuid, raising the shared ListChanged event
 * after each merge, removal or replacement; Terminate swaps in an empty list without raising it.
 */
namespace BasicScripts;

public sealed partial class PlayerData
{
    public List<FriendData> friends { get; private set; } = [];

    /// <summary>Adds a friend, or updates all but the nickname of a known one.</summary>
    public void UpdateFriendData(FriendData frienddata)
    {
        if (FindFriend(frienddata.groupuid) is { } known)
        {
            // The stored record is changed in place, so whoever already holds it sees the new
            // values.
            known.lastconnectdate = frienddata.lastconnectdate;
            known.lastdisconnectdate = frienddata.lastdisconnectdate;
            known.progress = frienddata.progress;
            known.groupdata = frienddata.groupdata;
        }
        else
            friends.Add(frienddata);

        API.Friend.Event.ListChanged.Raise();
    }

    /// <summary>
    /// An unknown groupuid changes nothing and raises nothing.
    /// </summary>
    public void UpdateFriendGroupData(SimpleGroupData groupdata)
    {
        if (FindFriend(groupdata.groupuid) is not { } known)
            return;

        known.groupdata = groupdata;
        API.Friend.Event.ListChanged.Raise();
    }

    public void RemoveFriendData(long friendGroupuid)
    {
        friends.RemoveAll(friend => friend.groupuid == friendGroupuid);
        API.Friend.Event.ListChanged.Raise();
    }

    /// <summary>
    /// Adopts the caller's list itself, so later additions and removals here also alter it.
    /// </summary>
    public void ResetFriendDatas(List<FriendData> frienddatas)
    {
        friends = frienddatas;
        API.Friend.Event.ListChanged.Raise();
    }

    private FriendData? FindFriend(long uid) => friends.Find(friend => friend.groupuid == uid);
}
