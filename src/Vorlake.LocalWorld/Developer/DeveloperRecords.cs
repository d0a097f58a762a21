namespace Vorlake.LocalWorld;

/// <summary>Buffs and dungeon records put back by hand.</summary>
internal static class DeveloperRecords
{
    public static void AddTo(DeveloperGate gate)
    {
        gate.Serve<Dev_Req_RemoveAllBuffs>(
            (player, _) =>
            {
                player.Group.buffs.Clear();
                return new Dev_Ack_RemoveAllBuffs(ErrorCode.OK);
            }
        );
        gate.Serve<Dev_Req_ResetInstanceDungeonClearInfo>(ResetDungeon);
    }

    /// <summary>Takes a dungeon's record back to before a stage, which may then be played again.</summary>
    private static Dev_Ack_ResetInstanceDungeonClearInfo ResetDungeon(
        Player player,
        Dev_Req_ResetInstanceDungeonClearInfo request
    )
    {
        var record =
            player.Record.DungeonClears.Find(clear => clear.dungeonid == request.dungeonid)
            ?? throw new Refusal(ErrorCode.NoNecessary);
        Require(request.stageid >= 0 && request.stageid <= record.stageid, ErrorCode.ThereIsInvalidData);
        record.stageid = request.stageid - 1;
        record.ticketopenstageid = Math.Min(record.ticketopenstageid, record.stageid);
        return new(ErrorCode.OK, record);
    }
}
