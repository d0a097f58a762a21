using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>The expeditions: a team of heroes sent on a board's quest, which comes back after a while.</summary>
public static class Expedition
{
    public static Task<Ack_SendExpeditionTeam> SendTeam(string questguid, long teamItemUid) =>
        GameServer.Ask(new Req_SendExpeditionTeam(questguid, teamItemUid));

    /// <summary>Opens a locked slot of the team, at its usual price or at its dearer one.</summary>
    public static bool UnlockSlot(long teamuid, string slotName, bool useExtraPrices) =>
        GameServer.Proxy.Req_UnlockItemSlot(teamuid, slotName, useExtraPrices);
}
