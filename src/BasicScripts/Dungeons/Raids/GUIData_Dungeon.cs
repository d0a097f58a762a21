namespace BasicScripts;

/// <summary>Shows a dungeon of the tables by its guid: its name and what it is about.</summary>
public sealed class GUIData_Dungeon : Component
{
    public Label? textName;
    public Label? textDesc;

    public string dungeonGuid { get; private set; } = "";

    public void SetDungeonGuid(string guid)
    {
        if (guid == "" || DungeonData.instance.FindActive(guid) is not { } dungeon)
            return;

        dungeonGuid = guid;
        textName?.Text = dungeon.Name;
        textDesc?.Text = dungeon.enemyPattern?.startStage?.Desc ?? "";
    }
}
