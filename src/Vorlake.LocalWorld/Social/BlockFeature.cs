namespace Vorlake.LocalWorld;

/// <summary>The block list, and reports of bad behaviour.</summary>
internal static class BlockFeature
{
    /// <summary>The text that tells a player their block list has no room for one more.</summary>
    public const string ListFull = "BlockListFull";

    /// <param name="unfriend">Ends whatever friendship, or request for one, the player has with the one they block.</param>
    public static void AddTo(GameService game, BlockStore blocks, Action<Player, Player, WorldChange> unfriend)
    {
        game.Serve<Req_BlockUserList>(
            (player, _) => new Ack_BlockUserList(ErrorCode.OK, blocks.Of(player.Group.groupuid))
        );
        game.Serve<Req_BlockUser>((player, request, change) => Block(blocks, unfriend, player, request, change));
        game.Serve<Req_UnblockUser>((player, request, _) => Unblock(blocks, player, request));
        game.Hear<Not_ReportUser>((player, report, change) => Report(blocks, player, report, change));
        game.Departing += (player, _) => blocks.Forget(player.Group.groupuid);
    }

    private static Ack_BlockUser Block(
        BlockStore blocks,
        Action<Player, Player, WorldChange> unfriend,
        Player player,
        Req_BlockUser request,
        WorldChange change
    )
    {
        var owner = player.Group.groupuid;
        Require(request.targetgroupuid != owner, ErrorCode.WrongBlockGroupUID);
        // The one blocked is only read and told, and not saved for it: one who cannot be saved is blocked all the same.
        var other = change.Look(request.targetgroupuid) ?? throw new Refusal(ErrorCode.CanNotFindGroupForBlockUser);
        Require(other.Seat.Server == player.Seat.Server, ErrorCode.CanNotFindGroupForBlockUser);
        Require(!blocks.Has(owner, request.targetgroupuid), ErrorCode.AlreadyBlockedUser);
        // No code of the wire names a full block list, and the friends' one would tell of the wrong list: the
        // refusal is quiet, and a notice says which list is full.
        if (blocks.Count(owner) >= BlockUserData.Most)
        {
            player.Tell(new Not_CenterMessage(ListFull, []));
            return new(ErrorCode.NoNecessary, null);
        }
        var entry = new BlockUserData { groupuid = other.Group.groupuid, nickname = other.Group.nickname };
        blocks.Add(owner, entry);
        // Somebody blocked can no longer reach the player, so a friend who is blocked is one no more.
        unfriend(player, other, change);
        return new(ErrorCode.OK, entry);
    }

    private static Ack_UnblockUser Unblock(BlockStore blocks, Player player, Req_UnblockUser request)
    {
        Require(blocks.Has(player.Group.groupuid, request.targetgroupuid), ErrorCode.ThisIsNotBlockedUser);
        blocks.Remove(player.Group.groupuid, request.targetgroupuid);
        return new(ErrorCode.OK, request.targetgroupuid);
    }

    /// <summary>
    /// The world keeps a report of someone who plays here, and thanks the player. Only a player of the reporter's own
    /// server group is reported, and a report replaces the reporter's last one of them, so that what a client reports
    /// takes no more room than the players that it could have met.
    /// </summary>
    private static void Report(BlockStore blocks, Player player, Not_ReportUser report, WorldChange change)
    {
        var said = ClientData.Text(report.message, ChatFeature.LongestLine);
        Require(Enum.IsDefined(report.reason), ErrorCode.ThereIsInvalidData);
        Require(report.targetgroupuid != player.Group.groupuid, ErrorCode.ThereIsInvalidData);
        Require(change.Look(report.targetgroupuid)?.Seat.Server == player.Seat.Server, ErrorCode.ThereIsInvalidData);
        blocks.Report(player.Group.groupuid, report.targetgroupuid, report.reason, said);
        player.Tell(new Not_CenterMessage("ReportAccepted", []));
    }
}
