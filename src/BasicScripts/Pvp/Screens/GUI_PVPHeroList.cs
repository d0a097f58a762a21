namespace BasicScripts;

/// <summary>
/// The player's heroes for the team editor, one card each, in the bag's order, narrowed to the attributes that the
/// filter holds; an empty filter shows them all.
/// </summary>
public sealed class GUI_PVPHeroList : GUI_List
{
    public GUI_PVPTeamSetting? settingRoot;

    private readonly HashSet<CharacterAttribute> filter = [];
    private List<InventoryItem> heroes = [];

    public bool HasNoFilter => filter.Count == 0;

    public void ToggleFilter(CharacterAttribute attribute)
    {
        if (!filter.Remove(attribute))
            filter.Add(attribute);
        Refresh();
    }

    public void ClearFilter()
    {
        filter.Clear();
        Refresh();
    }

    public void Refresh()
    {
        heroes = [.. PvpTeams.Heroes(filter).Select(hero => hero.Item).Distinct()];
        SetListCount(heroes.Count);
    }

    protected override void OnEnabled() => Refresh();

    protected override void InitList(Node gui, int index)
    {
        gui.SetActive(index < heroes.Count);
        if (index >= heroes.Count || gui.GetInChildren<GUI_PVPSettingCharacter>(includeInactive: true) is not { } card)
            return;
        card.guiItem?.SetInventoryItem(heroes[index], forceSet: true);
        (card.settingRoot ?? settingRoot ?? Node.GetInParent<GUI_PVPTeamSetting>())?.RegisterCharacter(card);
    }
}
