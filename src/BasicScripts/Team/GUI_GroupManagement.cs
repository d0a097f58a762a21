namespace BasicScripts;

/// <summary>Lists the group's heroes, and lets the player move them into and out of the team. Nothing is sent before <see cref="OnExit"/>.</summary>
public sealed class GUI_GroupManagement : GUI_List
{
    /// <summary>The line-up is sound and on its way to the server, so the screen may close.</summary>
    public readonly Signal accepted = new();

    /// <summary>The line-up being arranged took a new shape, or the screen let it go and the saved one holds again.</summary>
    public readonly Signal draftChanged = new();

    /// <summary>A holder for each of the team's slots.</summary>
    public List<GUIData_Item> equipCharacter = [];

    /// <summary>The line-up that the screen arranges: the everyday one, or one that a place fields of its own.</summary>
    public CharacterGroup lineUp = CharacterGroup.Default;

    private List<ItemInfo> items = [];
    private LineUpDraft? draft;

    /// <summary>Whether a line-up is being arranged: from the screen's opening to its closing.</summary>
    public bool IsArranging => draft is not null;

    /// <summary>The hero that the line-up being arranged puts in a slot; none while nothing is being arranged.</summary>
    public InventoryItem? DraftHeroIn(string slotName) => draft?.HeroIn(slotName);

    public void RefreshSort() => items = HeroOrder.LeaderFirst(items);

    public void OnEquip(int index) => Add(items.ElementAtOrDefault(index) is { } hero ? HeroOrder.Owned(hero) : null);

    public void Equip(GUIData_Item item) => Add(item.inventory_item);

    public void OnRemove(string slotName)
    {
        if (draft?.HeroIn(slotName) is null)
            return;

        draft.Remove(slotName);
        ShowChange(slotName);
    }

    public void OnExit()
    {
        if (draft is { HasLeader: false })
        {
            Notice.Tell("Error_EmptyMainCharacter");
            return;
        }

        _ = draft?.Commit();
        accepted.Raise();
    }

    /// <summary>
    /// What the guide points at for a hero: the first child of the element that shows her on the page in view; none
    /// when another page holds her, so that the guide never points at the hero who stands in her place there.
    /// </summary>
    public Node? GetCharacterButton(string guid)
    {
        var slot = items.FindIndex(hero => hero.guid == guid) - (paged ? page * guiElements.Count : 0);
        return slot < 0 ? null : guiElements.ElementAtOrDefault(slot)?.Children.FirstOrDefault();
    }

    protected override void OnEnabled()
    {
        if (GameManager.accountEquipment is not { Equipments.Count: > 0 } account)
            return;

        draft = new(account, lineUp);
        items = HeroOrder.LeaderFirst(ItemManager.instance.GetGroupItem()?.groupCharacterInfos ?? []);
        SetListCount(items.Count);

        // A slot's holder returns to the saved team whenever any equipment changes, as when the last potion is drunk.
        foreach (var view in equipCharacter)
            WhileEnabled.On(view.OnChanged, ShowDraftIn);
        draftChanged.Raise();
    }

    protected override void OnDisabled()
    {
        draft = null;
        draftChanged.Raise();
    }

    protected override void InitList(Node gui, int index)
    {
        gui.SetActive(index < items.Count);
        if (index >= items.Count || gui.GetInChildren<GUIData_Item>(includeInactive: true) is not { } view)
            return;

        if (HeroOrder.Owned(items[index]) is { } owned)
            view.SetInventoryItem(owned);
        else
            view.SetItemInfo(items[index]);
        view.setLeaderAndStriker(draft?.Equipments ?? []);
    }

    private void Add(InventoryItem? hero)
    {
        if (hero is not null && draft?.Add(hero) is { } slot)
            ShowChange(slot.slotname);
    }

    private void ShowChange(string slotName)
    {
        foreach (var view in equipCharacter.Where(view => view.slot == slotName))
        {
            ShowDraftIn(view);
            view.PlayEffet();
        }
        RefreshList();
        draftChanged.Raise();
    }

    private void ShowDraftIn(GUIData_Item view)
    {
        if (draft is not null && view.eCharacterGroupType == lineUp)
            view.SetInventoryItem(draft.HeroIn(view.slot));
    }
}
