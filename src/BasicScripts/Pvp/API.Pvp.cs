using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>The requests of the ring: matches, the team that defends, and the history of the matches.</summary>
public static class Pvp
{
    /// <summary>Asks for a match against a player; a revenge names the defence that it answers.</summary>
    public static Task<Ack_StartPVP> Start(DungeonAddress arena, long groupuid, long defenceuid) =>
        GameServer.Ask(new Req_StartPVP(GameManager.CurrentPosition ?? new(), arena, groupuid, defenceuid));

    /// <summary>Leaves a match before its end, which counts as lost.</summary>
    public static bool GiveUp(long groupuid) => GameServer.Proxy.Req_PVPForceQuit(groupuid);

    /// <summary>Saves the team: three mains on their places, and up to two strikers (0 for none).</summary>
    public static Task<Ack_PVPTeamSetting> SetTeam(
        (long uid, byte place) first,
        (long uid, byte place) second,
        (long uid, byte place) third,
        long striker1,
        long striker2
    ) =>
        GameServer.Ask(
            new Req_PVPTeamSetting(
                first.uid,
                first.place,
                second.uid,
                second.place,
                third.uid,
                third.place,
                striker1,
                striker2
            )
        );

    /// <summary>Asks for the latest matches; the one answer fills both the attacks and the defences.</summary>
    public static bool AskHistory(int count) => GameServer.Proxy.Req_PVPHistory(true, count);

    /// <summary>The latest matches in which the player defended; none if the server cannot be reached.</summary>
    public static async Task<List<PVPHistoryData>> GetDefenceHistory(int count) =>
        (await GameServer.TryAsk(new Req_PVPHistory(defence: true, count), answer => answer.defence))?.historys ?? [];
}
