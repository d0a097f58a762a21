/*
 * Opens the clear ticket window for one floor, handing the caller's dungeon and stage to the
 * window's own holder before writing the title.
 */
namespace BasicScripts;

/// <summary>What clear tickets bring on a tower floor, titled with the floor's number.</summary>
public sealed class GUIWindow_TowerClearTicketInfo : GUIWindow_Base<GUIWindow_TowerClearTicketInfo>
{
    public GUIData_InstanceDungeon? InstanceDungeon;
    public Label? titleText;

    public static Task<GUIWindow_TowerClearTicketInfo> Show(GUIData_InstanceDungeon dungeon, string screenName) =>
        Show(
            screenName,
            window =>
            {
                window.InstanceDungeon?.SetData(dungeon.data, dungeon.stage);
                // Without a stage the title keeps whatever text it already had.
                if (dungeon.stage is { } floor)
                    window.titleText?.Text = $"{floor.id}{Texts.Get("Tower_RewarInfo")}";
            },
            waitForClose: true
        );
}
