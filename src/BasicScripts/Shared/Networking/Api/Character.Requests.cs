using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

public static partial class Character
{
    /// <summary>
    /// Brings fallen heroes back, paying with an item, after an advertisement, or for free where the stage allows it.
    /// </summary>
    public static Task<Ack_Revive> Revive(List<long> heroes, bool useItem, bool advertisementView) =>
        GameServer.Ask(new Req_Revive(heroes, useItem, advertisementView));

    /// <summary>Buys off the penalty that heroes carry since their revival.</summary>
    public static Task<Ack_RevivalPenalty> RemoveRevivalPenalty(List<long> heroes) =>
        GameServer.Ask(new Req_RevivalPenalty(heroes));

    /// <summary>Tells the server of a buff that a character of the player's has taken, and what item gave it.</summary>
    public static bool ApplyBuff(int buffID, float time, long characteruid, ItemSimple? connectedItem) =>
        GameServer.Proxy.Req_ApplyBuff(buffID, time, characteruid, connectedItem);

    public static bool RemoveBuff(int buffID, long characteruid) =>
        GameServer.Proxy.Req_RemoveBuff(buffID, characteruid);
}
