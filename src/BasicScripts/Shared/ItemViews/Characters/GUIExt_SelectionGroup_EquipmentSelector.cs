namespace BasicScripts;

/// <summary>Picks, in a group, the item that sits in a named slot of a hero, of an item, or of the team.</summary>
public sealed class GUIExt_SelectionGroup_EquipmentSelector : Component
{
    public GUI_SelectionGroup? m_group;
    public string m_slotName = "";

    /// <summary>Whoever owns the slot, unless it is the team's.</summary>
    public GUIData_Item? equipItem;
    public bool changeSelectWhenInitialized = true;
    public bool defaultFirstSelect;

    /// <summary>Prefers a hero not yet owned whom the player can afford.</summary>
    public bool slelectWhenExistSpawnCharacter;

    protected override void OnCreated()
    {
        if ((m_group ??= Node.Get<GUI_SelectionGroup>()) is { } group)
            WhileAlive.On(group.OnInitialized, OnInitialized);
    }

    public void OnInitialized()
    {
        if (changeSelectWhenInitialized && m_group is not null && Enabled && Node.IsActive)
            Refresh();
    }

    public void Refresh()
    {
        if (m_group is not { } group)
            return;
        if (ContainerOfSlot()?.Equipments.Find(slot => slot.slotname == m_slotName) is not { } slot)
        {
            SetDefaultSelect();
            return;
        }

        var chosen = slelectWhenExistSpawnCharacter
            ? group.Elements.FirstOrDefault(element =>
                GUIExt_SelectionGroup_CharacterEquipmentSelector.HolderOf(element)
                    is { ItemInfo: { } offer, inventory_item: null }
                && API.Game.CheckPrice(offer, 1)
            )
            : null;
        chosen ??= slot.item is { } worn
            ? GUIExt_SelectionGroup_CharacterEquipmentSelector.ElementShowing(group, worn.uid)
            : null;
        if (chosen is not null)
            chosen.Select();
        else
            SetDefaultSelect();
    }

    public void SetDefaultSelect()
    {
        if (defaultFirstSelect && m_group is { Elements: [var first, ..] })
            first.Select();
    }

    private EquipmentContainer? ContainerOfSlot()
    {
        if (API.Game.GroupData is not { } player)
            return null;
        return ItemManager.instance.GetItemSlotInfoByName(m_slotName)?.position switch
        {
            ItemSlotPosition.Character when equipItem?.inventory_item is { } owner => player
                .GetCharacter(owner.uid)
                ?.equipment,
            ItemSlotPosition.Equipment when equipItem?.inventory_item is { } owner => player.GetItemEquipments(
                owner.uid
            ),
            ItemSlotPosition.Group => player.groupEquipment,
            _ => null,
        };
    }
}
