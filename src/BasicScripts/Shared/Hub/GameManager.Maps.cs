namespace BasicScripts;

// The world map, the local maps and the stage panels speak to each other through these.
public sealed partial class GameManager
{
    public static void StageData(DungeonAddress address) => OnStageData.Raise(address);

    public static void SelectWorldMap(string name) => OnSelectWorldMap.Raise(name);

    public static void SelectLocalMap(string name) => OnSelectLocalMap.Raise(name);

    public static void ShowLocalMap(string dungeonGuid, string chapterQuestGuid) =>
        OnShowLocalMap.Raise(dungeonGuid, chapterQuestGuid);

    public static void HideWorldMapAndLocalMap() => OnHideWorldMapAndLocalMap.Raise();
}
