namespace BasicScripts;

/// <summary>Tells the definition when the holder turns to an item of some types, and when it turns away.</summary>
public sealed class GUIExt_Item_EventByType : GUIExt_Item_Base
{
    public readonly Signal typeEvent = new();
    public readonly Signal nontypeEvent = new();

    public ItemInfo.ItemType itemType;
    public bool onlyEquipment;
    public bool onlyAccessory;

    private bool? lastTypeMatch;

    public override void RefreshUI()
    {
        var matches =
            itemInfo is { } kind
            && (kind.type & itemType) != 0
            && (onlyEquipment == onlyAccessory || kind.IsEquipmentTypeWithoutAccessory() == onlyEquipment);
        if (matches == lastTypeMatch || (itemInfo is null && lastTypeMatch is null))
            return;

        lastTypeMatch = matches;
        (matches ? typeEvent : nontypeEvent).Raise();
    }
}
