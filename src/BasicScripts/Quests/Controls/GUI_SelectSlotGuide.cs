namespace BasicScripts;

/// <summary>Marks the equipment slot that the player has picked.</summary>
public sealed class GUI_SelectSlotGuide : Component
{
    public List<EquipSlotData> equipSlotData = [];

    /// <summary>Picks a slot. An index outside the list hides every marker.</summary>
    public void OnSelcetSlot(int index)
    {
        foreach (var (position, slot) in equipSlotData.Index())
            slot.selectGuide.Node.SetActive(position == index);
        equipSlotData.ElementAtOrDefault(index)?.guiDataItem?.SaveSlot();
    }

    public void HideSelectedGuide()
    {
        OnSelcetSlot(-1);
        GameManager.OnSelectSlot.Raise("");
    }

    protected override void OnEnabled() => GameManager.OnSelectSlot.Raise("");

    protected override void OnDisabled() => HideSelectedGuide();

    /// <summary>One slot that can be picked.</summary>
    public sealed class EquipSlotData
    {
        public Image selectGuide = null!;
        public GUIData_Item? guiDataItem;
    }
}
