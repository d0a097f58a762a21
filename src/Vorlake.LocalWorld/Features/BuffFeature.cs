/*
 * Serves a client's requests to start and end buffs, both of which resolve the buff's id through
 * the same check before the player's buffs are touched.
 */
namespace Vorlake.LocalWorld;

/// <summary>Keeps the buffs that a client's own simulation starts and ends. The penalty for dying is not the client's to touch.</summary>
internal static class BuffFeature
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_ApplyBuff>(Apply);
        game.Serve<Req_RemoveBuff>(
            (player, request) =>
            {
                player.Buffs.Remove(Ordinary(request.buffID).buffID, request.characteruid);
                return new Ack_RemoveBuff(ErrorCode.OK);
            }
        );
    }

    private static Ack_ApplyBuff Apply(Player player, Req_ApplyBuff request)
    {
        Require(request.buffTime > 0, ErrorCode.ThereIsInvalidData);
        // A uid of 0 skips the bag lookup; any other must be found in this player's own bag.
        Require(
            request.characteruid == 0 || player.Bag.Find(request.characteruid) is not null,
            ErrorCode.ThereIsNoCharacterItem
        );
        player.Buffs.Apply(Ordinary(request.buffID), request.buffTime, request.characteruid, request.connectedItem);
        return new(ErrorCode.OK);
    }

    /// <summary>
    /// Removal comes through here too, so ending a buff whose id the table lacks is refused rather
    /// than ignored.
    /// </summary>
    private static BuffInfo Ordinary(int id)
    {
        Require(id != RevivalDataManager.instance.buffID, ErrorCode.NoNecessary);
        return BuffDataManager.instance.GetBuffByID(id) ?? throw new Refusal(ErrorCode.ThereIsInvalidData);
    }
}
