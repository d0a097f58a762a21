namespace BasicScripts;

/// <summary>The player's heroes, each to be taken into the guild dungeon's line-up or left out of it.</summary>
public sealed class GUI_GuildDungeonHeroList : GUI_EntryList<InventoryItem>
{
    protected override void OnEnabled()
    {
        Refresh();
        if (API.Game.GroupData?.groupEquipment is { } slots)
            WhileEnabled.On(slots.Changed, Refresh);
    }

    protected override void Show(Node gui, InventoryItem entry) =>
        gui.GetInChildren<GUIData_GuildDungeonHero>(includeInactive: true)?.SetData(entry);

    private void Refresh() => Entries = API.Guild.Heroes;
}
