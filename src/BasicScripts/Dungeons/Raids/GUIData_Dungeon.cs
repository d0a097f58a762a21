namespace BasicScripts;

/// <summary>
/// Shows a dungeon of the tables: its name, what it is about and what clearing it gives. The screen names the dungeon
/// of its own; an entry that lists other dungeons shows each in turn, and the way in stays the screen's own.
/// </summary>
public sealed class GUIData_Dungeon : Component
{
    public string dungeon_guid = "";
    public Label? gui_Name;
    public Label? gui_Description;
    public List<GUIData_Item> gui_Rewards = [];

    /// <summary>The dungeon that the screen names, while it is offered; none before the tables are loaded.</summary>
    public Dungeon? dungeon => DungeonData.instance.FindActive(dungeon_guid);

    protected override void OnEnabled() => SetDungeonGuid(dungeon_guid);

    public void SetDungeonGuid(string guid)
    {
        if (guid != "")
            SetDungeonInfo(DungeonData.instance.FindActive(guid));
    }

    public void SetDungeonInfo(Dungeon? shown)
    {
        if (shown is null)
            return;

        gui_Name?.Text = shown.Name;
        gui_Description?.Text = shown.description;
        for (var slot = 0; slot < gui_Rewards.Count; slot++)
        {
            var reward = shown.clearReward.ElementAtOrDefault(slot);
            if (reward is not null)
                gui_Rewards[slot].SetItemSimple(reward);
            gui_Rewards[slot].Node.SetActive(reward is not null);
        }
    }

    /// <summary>Goes to the screen's own dungeon, whichever one it shows.</summary>
    public void Enter()
    {
        if (dungeon_guid != "")
            GameManager.MoveTo(new DungeonAddress(dungeon_guid)).Forget();
    }
}
