/*
 * Loads a stage in a fixed order: background, then enemies, then the channel. LoadResource runs
 * these steps as one routine and ends only once the instance is local or the channel server is
 * connected. A mode may override the whole sequence or the enemy step alone.
 */
namespace BasicScripts;

public abstract partial class GameRuleBase
{
    /// <summary>Sets the stage up and enters its channel.</summary>
    public virtual IEnumerator LoadResource(DungeonAddress address, EnemyPatternGroup enemyPatternGroup)
    {
        yield return LoadBackGround(address, enemyPatternGroup);
        yield return LoadEnemy(address.Grade);
        EnterChannel();
        yield return Wait.Until(() => !playInstance.useChannelServer || ChannelServer.IsConnected);
    }

    /// <summary>
    /// A merged group ignores the address. Otherwise a ToDungeon address leads to the group's start
    /// stage, and any other type to the stage that the address itself names.
    /// </summary>
    public IEnumerator LoadBackGround(DungeonAddress address, EnemyPatternGroup enemyPatternGroup) =>
        enemyPatternGroup.backgroundType == EnemyPatternGroup.BackgroundType.Merged
            ? PlayController.InitMergedStage()
            : PlayController.CoInitStage(
                address.type == DungeonAddress.AddressType.ToDungeon
                    ? enemyPatternGroup.startStage?.guid ?? ""
                    : address.StageGuid
            );

    public virtual IEnumerator LoadEnemy(int grade)
    {
        // A merged run places each of its stages as the player gets there.
        if (!PlayController.IsMerged)
            yield return PlayController.InitGroupForStage(PlayController.Stage, grade);
        PlayController.InitCameraConfig();
    }

    public void EnterChannel()
    {
        if (GameManager.isDedicateServer)
            return;

        // A local run waits for no host, so readiness is set and the player joined right here.
        if (!playInstance.useChannelServer)
        {
            PlayController.IsDedicatedServerReady = true;
            PlayController.JoinGame(API.Game.GroupData, aigroupuid: 0, join: true);
        }

        GameServer.Proxy.Not_EnterChannelJoined();
        PlayController.isGUILoaded = true;
    }
}
