namespace BasicScripts;

/// <summary>Every guild skill of the tables, a row each, built anew whenever the list is shown.</summary>
public sealed class GUI_GuildSkillList : GUI_EntryList<ItemInfo>
{
    protected override void OnEnabled() => Entries = ItemManager.instance.GetGuildSkillList();

    protected override void Show(Node gui, ItemInfo entry) =>
        gui.GetInChildren<GUIData_GuildSkill>(includeInactive: true)?.SetData(entry);
}
