/*
 * Sends party invites for the shown player, at most one per player within the pause, and raises
 * IsParty or IsNotParty from the party's member check, again on each OnMemberChanged.
 */
namespace BasicScripts;

/// <summary>Invites the shown player to the party, and tells the definition whether they are in it.</summary>
public sealed class GUIExt_Unit_Party : GUIExt_Unit_Base
{
    private static readonly TimeSpan InvitePause = TimeSpan.FromSeconds(2);
    /// <summary>
    /// Static, so the pause holds across all instances of this component.
    /// </summary>
    private static readonly List<(long GroupUid, UtcDateTime At)> recentInvites = [];

    public readonly Signal IsParty = new();
    public readonly Signal IsNotParty = new();

    [StaticReset(WithPlayer = true)]
    private static void ResetStatics() => recentInvites.Clear();

    public void RequestParty()
    {
        if (PlayerData is not { } player)
            return;

        // Only invites older than the pause are dropped: after one at 10.0 s, a press at 11.5 s is
        // refused and one at 12.1 s goes through.
        recentInvites.RemoveAll(invite => ServerTime.UtcNow - invite.At > InvitePause);
        if (recentInvites.Exists(invite => invite.GroupUid == player.groupuid))
        {
            Log.Info("You can not invite same user until 2 seconds over.");
            return;
        }

        recentInvites.Add((player.groupuid, ServerTime.UtcNow));
        API.Party.Invite(player.groupuid, player.user_name);
    }

    protected override void Initialize() => WhileAlive.On(API.Party.Event.OnMemberChanged, OnDataChanged);

    protected override void OnDataChanged() =>
        (PlayerData is { } player && API.Party.IsMember(player.groupuid) ? IsParty : IsNotParty).Raise();
}
