using GameServer_C2S;

namespace BasicScripts;

/// <summary>
/// What every way into a match shares, from the lobby's list, its room and the defence history: the checks that the
/// client can make itself, the world's address of the match and the request. The world decides the rest; the
/// connection shows its refusal. A second tap while a start is under way is held back and sends nothing.
/// </summary>
public static class PvpStart
{
    public const string DungeonId = "PVP";

    private const string NoArena = "There is no stage that has id is 'PVP'";

    /// <summary>Whether a start is waiting for its answer.</summary>
    public static bool IsWaiting => GameServer.IsWaitingAck<Req_StartPVP>();

    /// <summary>Nobody starts a match while matching for a party dungeon, or while in a party.</summary>
    public static bool MayLeaveParty()
    {
        if (GameSaveData.instance.partyDungeonProcessor.enterState != PartyDungeonEnterState.None)
            ServerBase.ShowErrorMessage(ErrorCode.CanNotEnterDuringPartyMatching);
        else if (API.Party.PartyData is not null && API.Party.Members.Count > 0)
            ServerBase.ShowErrorMessage(ErrorCode.CanNotEnterDuringParty);
        else
            return true;
        return false;
    }

    /// <summary>The first stage of the dungeon of matches at its middle, facing right; none, and logged, without one.</summary>
    public static DungeonAddress? Arena()
    {
        if (
            DungeonData.instance.Dungeons.Find(dungeon => dungeon.id == DungeonId) is
            { enemyPattern.startStage: { } stage } found
        )
            return new(found.guid, stage.guid, Vector3.Zero, lookRight: true, grade: 1);
        Log.Error(NoArena);
        return null;
    }

    /// <summary>
    /// Whether the world refused a start because the match that a list showed is no longer open: the opponent was fought
    /// already or has left the ladder, or the defence was answered or is gone. The list that offered it is stale.
    /// </summary>
    public static bool IsStale(ErrorCode err) => err is ErrorCode.PVPTargetDataInvalid or ErrorCode.PVPNotExistTarget;

    /// <summary>Asks for a match against a player; a revenge names the defence that it answers.</summary>
    public static async Task<ErrorCode> Send(DungeonAddress arena, long groupuid, long defenceuid)
    {
        var answer = API.Pvp.Start(arena, groupuid, defenceuid);
        Analytics.PvP_Start();
        var err = (await answer).err;
        // The lobby and whatever lies over it give way to the match.
        if (err == ErrorCode.OK)
            GUI_ScreenManager.Current?.CloseAllScreen();
        return err;
    }
}
