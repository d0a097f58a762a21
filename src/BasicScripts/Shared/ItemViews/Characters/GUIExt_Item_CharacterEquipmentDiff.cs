namespace BasicScripts;

/// <summary>Tells how much a piece of gear would raise or lower the power of the hero in the holder, against what she wears.</summary>
public sealed class GUIExt_Item_CharacterEquipmentDiff : GUIExt_Item_Base
{
    public readonly Signal onChanged = new();

    /// <summary>The gear to weigh.</summary>
    public GUIData_Item? guidata_targetEquipment;
    public Node? powerUpObject;
    public Node? powerDownObject;
    public Label? powerUpText;
    public Label? powerDownText;
    public TextData powerUpFormat = "{0}";
    public TextData powerDownFormat = "{0}";
    public bool hideIfZeroDiff = true;

    /// <summary>Weighs what she wears against the gear instead.</summary>
    public bool reverse;

    public override void RefreshUI()
    {
        if (Diff() is not { } diff)
        {
            Show(up: false, down: false);
            return;
        }

        if (hideIfZeroDiff && diff == 0)
            Show(up: false, down: false);
        else if (diff < 0)
        {
            Show(up: false, down: true);
            powerDownText?.Text = powerDownFormat.Format(Math.Max(1, -diff));
        }
        else
        {
            // A gain too small to count still reads as one, so that the up look never says nothing.
            Show(up: true, down: false);
            powerUpText?.Text = powerUpFormat.Format(Math.Max(1, diff));
        }
        onChanged.Raise();
    }

    private int? Diff()
    {
        if (
            guidata_targetEquipment?.ItemInfo is not { } target
            || inventoryItem is not { Definition.type: ItemInfo.ItemType.Character } hero
            || API.Character.GetCharacterSaveData(hero.uid) is not { } saved
            || !target.IsWearableJob(hero.Definition.jobType)
        )
            return null;

        var worn = saved.equipment.Equipments.Find(slot => slot.slotType == target.equipSlot && slot.id == 0)?.item;
        var current = (int)(worn?.GetCombatPower() ?? 0);
        var offered = (int)guidata_targetEquipment.CombatPower;
        return reverse ? current - offered : offered - current;
    }

    private void Show(bool up, bool down)
    {
        powerUpObject?.SetActive(up);
        powerDownObject?.SetActive(down);
    }
}
