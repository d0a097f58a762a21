namespace BasicScripts;

/// <summary>Shortcuts to other places in the interface, for buttons.</summary>
public static class GUI_Commander
{
    public static void BackProcess() => GUISceneManager.instance.BackProcess();

    public static void GoToPowerRanking() => GoToRanking(RankType.Power);

    public static void GoToPVPRanking() => GoToRanking(RankType.PVP);

    public static void GoToTowerRanking() => GoToRanking(RankType.Tower);

    public static void GoToDiaShop() => GoToShopTab("Dia");

    /// <summary>The shop is a screen here, which takes the command that names its tab.</summary>
    public static void GoToShopTab(string tabName) => GUIWindow_Shop.ShowFor(tabName).Forget();

    public static void GoToCharacterManagement() => GUI_ScreenManager.Open("CharacterManagement");

    public static void GoToInventory() => GUI_ScreenManager.Open("Inventory_Ingame");

    /// <summary>The heroes are this game's cards, and they are managed with the team.</summary>
    public static void GoToCardManagement() => GUI_ScreenManager.Open("CharacterManagement");

    public static void GoToGuild() => GUI_ScreenManager.instance.OpenScreen("Guild");

    /// <summary>Back to the dungeon that is being played, or the one that was left last.</summary>
    public static void GoToCurrentInstanceDungeon()
    {
        var (dungeon, stage) = (
            GameRuleInstanceDungeon._instanceDungeonInfo,
            GameRuleInstanceDungeon._instanceDungeonStage
        );
        GUI_Screen_Commander.OpenScreenInstanceDungeon(
            dungeon is not null && stage is not null ? new() { id1 = dungeon.id, id2 = stage.id } : new()
        );
    }

    private static void GoToRanking(RankType type) =>
        GUISceneManager.instance.StartCommand(new() { sceneName = "GUI_Ranking", rankType = type });
}
