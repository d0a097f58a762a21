namespace Vorlake.API;

/// <summary>The challenge: a quest's harder run, lost once the hero dies or the time runs out.</summary>
public static class Challenge
{
    /// <summary>Tells the world that the challenge was lost, and whether by death.</summary>
    public static bool Fail(bool die) => GameServer.Proxy.Req_ChallengeModeFailure(die);
}
