namespace BasicScripts;

/// <summary>What the dungeon screen and the dungeon window share when a command leads to a stage.</summary>
internal static class DungeonNavigation
{
    public static (InstanceDungeonInfo, InstanceDungeonStage)? Find(int dungeonid, int stageid)
    {
        var dungeon = InstanceDungeonInfoManager.instance.Dungeons.Find(each => each.id == dungeonid);
        if (dungeon is null)
        {
            Log.Error($"GUI_Command_InstanceDungeon Target dungeon is null ({dungeonid})");
            return null;
        }
        var stage = dungeon.stages.Find(each => each.id == stageid);
        if (stage is null)
        {
            Log.Error($"GUI_Command_InstanceDungeon Target stage is null ({stageid})");
            return null;
        }
        return (dungeon, stage);
    }

    /// <summary>A frame later, once the entries are filled, selects the dungeon's entry and shows the stage.</summary>
    public static IEnumerator Select(
        GUI_SelectionGroup? group,
        GUIData_InstanceDungeon? selected,
        InstanceDungeonInfo dungeon,
        InstanceDungeonStage stage
    )
    {
        yield return Wait.NextFrame;
        foreach (var element in group?.Elements ?? [])
        {
            if (element is null || element.Node.Get<GUIData_InstanceDungeon>()?.data?.id != dungeon.id)
                continue;

            element.Select();
            selected?.SetData(dungeon, stage);
            yield break;
        }
    }
}
