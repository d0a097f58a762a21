namespace BasicScripts;

/// <summary>What the views that send the player to a stage have in common.</summary>
public static class StageTravel
{
    /// <summary>Towns and the grounds where players fight are always open; any other stage must have been reached on foot once.</summary>
    public static bool IsOpen(DungeonAddress stage) =>
        stage.stageData is { townStage: true } or { PKStage: true } || GameManager.GetStageOpenData(stage) is not null;

    /// <summary>Sets out once the player has accepted what it costs: a dungeon run, or fighting while still weak.</summary>
    public static void Confirm(DungeonAddress target, Action setOut)
    {
        if (GameRuleInstanceDungeon._instanceDungeonInfo is null)
            GUI_PenaltyAlarm.GuardTravel(target, setOut);
        else
            MessageBoxNormal.ShowYesNo(Texts.Get("Notice"), Texts.Get("PartyDungeonExit_Desc"), setOut);
    }

    /// <summary>The connection does the rest: it moves the player and closes the map, or shows the refusal.</summary>
    public static void Warp(DungeonAddress target) => Confirm(target, () => API.Game.MoveToStage(target));
}
