using Kind = Common.InstanceDungeonInfo.Type;

namespace BasicScripts;

/// <summary>Turns a command that names an instance dungeon into the dungeon window.</summary>
public sealed class GUI_Screen_Commander : Component
{
    public static GUI_Screen_Commander? instance { get; private set; }

    [StaticReset]
    private static void ResetStatics() => instance = null;

    /// <summary>Says whether the command was taken: only weekly and damage dungeons have the window.</summary>
    public static bool OpenScreenInstanceDungeon(GUI_CommandData commandData)
    {
        var dungeon = InstanceDungeonInfoManager.instance.Dungeons.Find(each => each.id == commandData.id1);
        if (dungeon is null)
        {
            Log.Error($"GUI_Command_InstanceDungeon Target dungeon is null ({commandData.id1})");
            return false;
        }
        if (dungeon.type is not (Kind.WeeklyDungeon or Kind.DealDungeon))
            return false;

        GUIWindow_DungeonWindow.Show(dungeon, commandData.id2).Forget();
        return true;
    }

    protected override void OnCreated()
    {
        if (instance is null || instance.IsDestroyed)
            instance = this;
        else if (instance != this)
            Node.Destroy();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}
