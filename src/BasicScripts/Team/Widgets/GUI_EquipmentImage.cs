/*
 * Draws one slot's picture on enabling and again on each change of the chosen hero's equipment,
 * asking GameManager for the worn item each time.
 */
namespace BasicScripts;

/// <summary>The picture of what the chosen hero wears in one slot; see-through while the slot is empty.</summary>
public sealed class GUI_EquipmentImage : Component
{
    public string slotName = "";

    public Image? image { get; private set; }

    public EquipmentContainer? equipmentContainer { get; private set; }

    protected override void OnEnabled()
    {
        image = Node.Get<Image>();
        if (GameSaveData.instance.character?.equipment is not { } container)
            return;
        equipmentContainer = container;
        WhileEnabled.On(container.Changed, Refresh);
        // Held only while enabled; the next enabling takes the container of whoever is chosen
        // then.
        WhileEnabled.AtEnd(() => equipmentContainer = null);
        Refresh();
    }

    public void Refresh()
    {
        if (image is null)
            return;
        var worn = GameManager.instance.GetEquipmentData(slotName, CharacterGroup.Default);
        // Only the alpha changes: an emptied slot keeps its last sprite, unseen at 0.
        image.Color = image.Color.WithAlpha(worn is null ? 0 : 1);
        if (worn is not null)
            image.Sprite = worn.Definition.image;
    }
}
