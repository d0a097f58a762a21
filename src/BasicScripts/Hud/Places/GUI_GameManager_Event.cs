namespace BasicScripts;

/// <summary>Gives dungeon stages their own screen, and carries a player who falls in a field back to an easier stage.</summary>
public sealed class GUI_GameManager_Event : Component
{
    /// <summary>Off for a HUD whose death screen lets the player choose.</summary>
    public bool retreatOnDeath = true;

    private const string DungeonScreen = "DungeonIngame";
    private const string DealDungeonScreen = "DungeonIngame_Underground";

    protected override void OnCreated()
    {
        WhileAlive.On(GameManager.OnDungeonStageStart, SwitchScreens);
        WhileAlive.On(GameManager.OnPlayerDie, Retreat);
    }

    private static void SwitchScreens(DungeonAddress address)
    {
        if (GUI_ScreenManager.Current is not { } screens)
            return;

        if (address.stageData is { dungeonStage: true })
        {
            screens.CloseAllScreen();
            screens.OpenScreen(
                address.dungeonData?.category == DungeonCategory.Deal ? DealDungeonScreen : DungeonScreen,
                // The bell's own window carries the one way out of its fight.
                address.stageData.guildDungeonStage
                    ? HideLeave
                    : null
            );
            return;
        }

        foreach (var name in (string[])[DealDungeonScreen, DungeonScreen])
        {
            if (screens.IsActiveScreen(name))
                screens.CloseScreen(name);
        }
    }

    private static void HideLeave(Node screen) => screen.FindDescendant("Leave")?.SetActive(false);

    private void Retreat()
    {
        if (
            !retreatOnDeath
            || !GameManager.IsNormalStageDungeon()
            || GameManager.GetAutoMovingAddress(upstair: false) is not { } easier
        )
            return;

        if (GameManager.character?.status is { } status)
            (status.CurrentHealth, status.CurrentMP) = (status.MaxHealth, status.MaxMP);
        GameManager.MoveTo(easier);
    }
}
