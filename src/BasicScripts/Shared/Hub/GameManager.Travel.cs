using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameManager
{
    /// <summary>
    /// Asks the server to move the player, and gives its answer. The move happens when it answers. Until the stage
    /// that it admits has begun to load, the player still stands where the server no longer has them, so a second
    /// move is not sent.
    /// </summary>
    public static Task<Ack_EnterField> MoveTo(DungeonAddress address)
    {
        var plays = GamePlayInstanceManager.instance;
        if (plays.IsReqEnterField)
        {
            Log.Info($"The move to {address} is dropped: the one before it has not begun to load yet.");
            return Task.FromResult(Ack_EnterField.Failed(ErrorCode.InProgress));
        }

        RewardManager.DestroyAllReward();
        API.Game.SaveCurrentState();
        plays.IsReqEnterField = true;
        var answer = API.Game.EnterField(address);
        if (answer is { IsCompleted: true, Result.err: not ErrorCode.OK })
            plays.IsReqEnterField = false;
        return answer;
    }

    /// <summary>Raises <see cref="OnMoveTo"/> as soon as the game is not paused.</summary>
    public static void DoMoveTo(DungeonAddress address) => instance.After(whilePaused, () => OnMoveTo.Raise(address));

    /// <summary>Returns to the town and walks up to somebody there.</summary>
    public static void MoveToTown(string characterGuid)
    {
        instance.ReturnToTown();
        MoveToTargetInTownAfterRevive(characterGuid);
    }

    /// <summary>Walks up to somebody once the player has arrived in the town.</summary>
    public static void MoveToTargetInTownAfterRevive(string? characterGuid)
    {
        if (character is not null && !string.IsNullOrEmpty(characterGuid))
            instance.StartRoutine(WalkToInTown(characterGuid));
    }

    public static void StopHuntAuto()
    {
        if (character is not { } local)
            return;

        local.playerData?.autoPlayData?.type = AutoPlayType.None;
        QuestAcceptor.Current?.StopAutoPlay();
        API.Game.GroupData?.autoPlayData = null;
        local.RefreshAutoPlay();
        if (local.Node.Get<Controller_AI>() is { isHuntAuto: true } ai)
            SetHunting(ai, false);
    }

    public static void StopAutoPlay() => character?.Node.Get<Controller_AI>()?.StopAutoPlay();

    public void ReturnToTown() => character?.ReturnToTown();

    /// <summary>Switches automatic hunting off, or on if there is anything to hunt.</summary>
    public void HuntAuto()
    {
        if (character is not { } local || local.Node.Get<Controller_AI>() is not { } ai)
            return;

        QuestAcceptor.Current?.StopAutoPlay();
        var hunt = !ai.isHuntAuto;
        if (hunt && local.unitManager.FindTeamUnits(local, otherTeam: true) is not [_, ..])
        {
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("Auto_NoMonster"));
            return;
        }

        SetHunting(ai, hunt);
        if (local.playerData is { } player)
            (player.autoPlayData ??= new()).type = hunt ? AutoPlayType.Hunt : AutoPlayType.None;
    }

    private static void SetHunting(Controller_AI ai, bool hunt)
    {
        ai.Enabled = hunt;
        ai.HuntAuto(hunt);
    }

    private static IEnumerator WalkToInTown(string characterGuid)
    {
        yield return Wait.Until(IsCurrentStageTown);
        yield return Wait.Seconds(0.3f);
        yield return Wait.Until(() => character?.unitManager?.Units.Count > 0);
        if (character?.FindUnitByID(characterGuid) is { } target)
            character.MoveToTarget(target);
    }
}
