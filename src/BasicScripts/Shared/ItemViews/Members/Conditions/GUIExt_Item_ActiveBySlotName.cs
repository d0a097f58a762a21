namespace BasicScripts;

/// <summary>Shows, for each slot name, whether the owned item goes into a slot of that name.</summary>
public sealed class GUIExt_Item_ActiveBySlotName : GUIExt_Item_Base
{
    public List<ActiveData> ActiveDatas = [];

    public override void RefreshUI()
    {
        foreach (var entry in ActiveDatas)
        {
            entry.hide.Raise();
            if (inventoryItem?.iteminfo is { } kind && kind.equipSlot == entry.slotName)
                entry.show.Raise();
        }
    }

    public sealed class ActiveData
    {
        public readonly Signal show = new();
        public readonly Signal hide = new();

        public string slotName = "";
    }
}
