namespace BasicScripts;

/// <summary>Opens as many of the shown box stack as the count chooser says.</summary>
public sealed class GUIExt_Item_OpenBox : GUIExt_Item_Base
{
    public GUI_NumberUpAndDown? guiUpDown;
    public bool CheckPrices;
    public readonly Signal startProcess = new();
    public readonly Signal endProcess = new();

    private readonly SendPacketBlockUntilAck gate = new();

    public void OpenBox()
    {
        if (itemdata?.inventory_item is not { } box)
            return;
        var count = guiUpDown?.AddCount ?? 1;
        if (!CheckPrice(count))
            return;
        startProcess.Raise();
        // One request at a time; a lost answer ends the wait with an error, and the buttons come back.
        if (!gate.WaitAck(() => API.Shop.OpenBox(box.uid, count), _ => OnOpenBoxPacket()))
            endProcess.Raise();
    }

    public bool CheckPrice(double count) =>
        !CheckPrices
        || (
            ItemManager.instance.GetItemTableByGuid(itemdata?.ItemInfo?.type_param) is { } table
            && GameManager.instance.CheckPrices(table.openPrices, true, count)
        );

    public override void RefreshUI() => guiUpDown?.SetNumber(1);

    private void OnOpenBoxPacket()
    {
        RefreshUI();
        endProcess.Raise();
    }
}
