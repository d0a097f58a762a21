/*
 * Keeps a local copy of the block list and sends the player's requests to change it. BlockUser and
 * UnblockUser check that copy, ask for confirmation and send a request, but leave the list as it
 * is. The list changes through the methods of Internal, which then raise the events.
 * ChatDataManager asks IsBlockUser about each line's sender, so a block affects later lines, not
 * those already stored.
 */
namespace Vorlake.API;

public static partial class Chat
{
    public static List<BlockUserData> BlockUsers => Internal.BlockUsers;

    public static bool IsBlockUser(long groupuid) => BlockUsers.Exists(user => user.groupuid == groupuid);

    /// <summary>Asks the server for the block list again.</summary>
    public static bool RefreshBlockUsers() => GameServer.Proxy.Req_BlockUserList();

    public static void BlockUser(long targetgroupuid, string nickname)
    {
        // Checked locally, so a request that the list already shows as pointless never reaches the
        // server.
        if (IsBlockUser(targetgroupuid))
            ServerBase.ShowErrorMessage(ErrorCode.AlreadyBlockedUser);
        else
            Prompt.Confirm(
                "BlockUser_Confirm",
                nickname,
                ask: true,
                () => GameServer.Proxy.Req_BlockUser(targetgroupuid)
            );
    }

    public static void UnblockUser(long targetgroupuid, string nickname)
    {
        if (IsBlockUser(targetgroupuid))
            Prompt.Confirm(
                "UnblockUser_Confirm",
                nickname,
                ask: true,
                () => GameServer.Proxy.Req_UnblockUser(targetgroupuid)
            );
        else
            ServerBase.ShowErrorMessage(ErrorCode.ThisIsNotBlockedUser);
    }

    /// <summary>Keeps the block list in step with the server.</summary>
    public static class Internal
    {
        [StaticReset(WithPlayer = true)]
        private static void ResetStatics() => BlockUsers = [];

        public static List<BlockUserData> BlockUsers { get; private set; } = [];

        public static void SetBlockUsers(List<BlockUserData> blockUsers)
        {
            // Keeps the given list itself, not a copy, so later additions and removals alter the
            // caller's list too.
            BlockUsers = blockUsers;
            Event.BlockUserUpdated.Raise();
        }

        public static void AddBlockUser(BlockUserData blockUserData)
        {
            // The list changes before the events, so a listener that calls IsBlockUser already
            // gets true.
            BlockUsers.Add(blockUserData);
            Event.BlockUserUpdated.Raise();
            Event.UserBlocked.Raise(blockUserData);
        }

        public static void RemoveBlockUser(long groupuid)
        {
            var entry = BlockUsers.Find(user => user.groupuid == groupuid);
            if (entry is not null)
                BlockUsers.Remove(entry);
            // Both events are raised even when no entry was found.
            Event.BlockUserUpdated.Raise();
            Event.UserUnblocked.Raise(entry);
        }
    }
}
