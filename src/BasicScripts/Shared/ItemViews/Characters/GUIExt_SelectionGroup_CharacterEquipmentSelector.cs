namespace BasicScripts;

/// <summary>Picks again, once its groups are built, the hero and the piece of her gear that a screen was opened for.</summary>
public sealed class GUIExt_SelectionGroup_CharacterEquipmentSelector : Component
{
    public GUI_SelectionGroup? m_CharacterGroup;
    public GUI_SelectionGroup? m_CharacterEquipmentGroup;

    /// <summary>The scroll view that shows <see cref="ItemList"/>.</summary>
    public ScrollView? scrollRect;
    public GUI_ItemList? ItemList;

    public long SelectCharacterUID { get; set; }

    public long SelectCharacterEquipmentUID { get; set; }

    /// <summary>Kept for the screens that set it; the scroll jumps at once.</summary>
    public float moveToInverval = 0.5f;

    protected override void OnCreated()
    {
        if ((m_CharacterGroup ??= Node.Get<GUI_SelectionGroup>()) is { } group)
            WhileAlive.On(group.OnInitialized, OnInitialized);
        if (ItemList is { } list)
            WhileAlive.On(list.ListSorted, MoveToIndex);
    }

    public void OnInitialized()
    {
        if (m_CharacterGroup is not null)
            Refresh();
    }

    public void Refresh()
    {
        if (SelectCharacterUID != 0 && m_CharacterGroup is { } heroes)
            ElementShowing(heroes, SelectCharacterUID)?.Select();
        if (SelectCharacterEquipmentUID != 0 && m_CharacterEquipmentGroup is { } gear)
            ElementShowing(gear, SelectCharacterEquipmentUID)?.Select();
    }

    /// <summary>Scrolls the grid to the chosen hero, after its first sort only.</summary>
    public void MoveToIndex()
    {
        if (ItemList is { } list)
            list.ListSorted.Remove(MoveToIndex);
        if (scrollRect is null || ItemList is not { guiElements: [_, ..] elements })
            return;

        var index = elements.FindIndex(element =>
            element.Get<GUIData_Item>() is { ItemInfo: not null, inventory_item: { } item }
            && item.uid == SelectCharacterUID
        );
        // The view counts from the top, so the last hero lies at the very end.
        if (index > 0)
            scrollRect.Progress = index / (float)(elements.Count - 1);
    }

    internal static GUI_SelectionElement? ElementShowing(GUI_SelectionGroup group, long uid) =>
        group.Elements.FirstOrDefault(element =>
            HolderOf(element) is { ItemInfo: not null, inventory_item: { } item } && item.uid == uid
        );

    internal static GUIData_Item? HolderOf(GUI_SelectionElement element) =>
        element.Node.Get<GUIData_Item>() ?? element.Node.GetInChildren<GUIData_Item>();
}
