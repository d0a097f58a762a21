namespace BasicScripts;

/// <summary>A popup of what a dungeon's stage may give and how likely each is.</summary>
public sealed class GUIWindow_ItemProbabilityWindow : GUIWindow_Base<GUIWindow_ItemProbabilityWindow>
{
    public const string ScreenName = "Item_Probability";

    public GUIData_InstanceDungeon? instanceDungeon;

    /// <summary>Opens the screen of that name on the dungeon and stage, and waits until it has closed.</summary>
    public static async Task Show(GUIData_InstanceDungeon? dungeonData, string screenName) =>
        await Show(
            screenName,
            window =>
            {
                if (dungeonData is not null)
                    window.instanceDungeon?.SetData(dungeonData.data, dungeonData.stage);
            },
            waitForClose: true
        );

    /// <summary>For a button beside a dungeon's rewards.</summary>
    public static void ShowFor(GUIData_InstanceDungeon dungeon) => Show(dungeon, ScreenName).Forget();
}
