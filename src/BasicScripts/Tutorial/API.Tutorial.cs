using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>The tutorial's one request.</summary>
public static class Tutorial
{
    /// <summary>Saves the steps cleared, as flags; null if no answer came.</summary>
    public static Task<Ack_UpdateTutorialState?> Save(int clearedSteps) =>
        GameServer.TryAsk(new Req_UpdateTutorialState(clearedSteps));
}
