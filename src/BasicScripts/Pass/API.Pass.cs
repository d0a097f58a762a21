using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>The pass: a season of quests whose rewards come free or with the paid pass.</summary>
public static class Pass
{
    /// <summary>Starts the pass's quests again, paying with an item, and says whether it should start again by itself.</summary>
    public static Task<Ack_PassReset> Reset(
        string freePassQuestGuid,
        string cashPassQuestGuid,
        string cashItemGuid,
        bool autoPassReset
    ) => GameServer.Ask(new Req_PassReset(freePassQuestGuid, cashPassQuestGuid, cashItemGuid, autoPassReset));
}
