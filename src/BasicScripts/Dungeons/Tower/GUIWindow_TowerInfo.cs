namespace BasicScripts;

/// <summary>A tower floor: the tower at that floor, and the floor's monsters, drops and entry.</summary>
public sealed class GUIWindow_TowerInfo : GUIWindow_Base<GUIWindow_TowerInfo>
{
    public GUIData_InstanceDungeon? InstanceDungeon;
    public GUI_StageInfo? StageInfo;

    public static Task<GUIWindow_TowerInfo> Show(GUIData_InstanceDungeon dungeon, string screenName) =>
        Show(
            screenName,
            window =>
            {
                window.InstanceDungeon?.SetData(dungeon.data, dungeon.stage);
                if (dungeon.stage?.address is { } floor)
                    window.StageInfo?.SetStageAddress(floor);
            },
            waitForClose: true
        );
}
