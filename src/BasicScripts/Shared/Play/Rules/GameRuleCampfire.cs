/*
 * Announces the result of the last dungeon run as one game event, and otherwise behaves as a
 * normal field. The result waits in a static property, so it outlasts any single rule object, and
 * is used up when loading finishes.
 */
namespace BasicScripts;

/// <summary>The quiet stage after an instance dungeon, where the run's result is shown.</summary>
public sealed class GameRuleCampfire(GamePlayInstance playInstance) : GameRuleNormal(playInstance)
{
    [StaticReset(WithPlayer = true)]
    private static void ResetStatics() => lastClearInfo = null;

    /// <summary>The result that the next campfire will show.</summary>
    public static InstanceDungeonClear? lastClearInfo { get; set; }

    public override void OnFinishLoading()
    {
        if (GameManager.isDedicateServer || lastClearInfo is not { } result)
            return;

        var dungeon = InstanceDungeonInfoManager.instance.GetDungeonInfoByID(result.dungeonid);
        var outcome = result.clear ? "OnResultInstanceDungeon" : "OnFailInstanceDungeon";
        // A failed party run sends OnFailInstanceDungeon_Party; another type, or an id with no
        // dungeon info, sends the name without the suffix.
        GameEvents.Send(dungeon?.type == InstanceDungeonInfo.Type.PartyDungeon ? $"{outcome}_Party" : outcome);
        // Cleared so that a later campfire does not announce the same run again.
        lastClearInfo = null;
    }

    public override void Deactive()
    {
        base.Deactive();
        // All three go out whatever the run was, since its type is not kept.
        GameEvents.Send("OnExitInstanceDungeon");
        GameEvents.Send("OnExitInstanceDungeon_Tower");
        GameEvents.Send("OnExitInstanceDungeon_Party");
    }
}
