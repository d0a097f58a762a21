namespace BasicScripts;

/// <summary>On the item management screen, shows the gem tab for a gem and the item tab for anything else.</summary>
public sealed class GUI_ItemManagement_SelectTab : Component
{
    public const string RefreshKey = "InvenManagement";

    public Node? ItemTab;
    public Node? SocketTab;

    protected override void OnStarted() => WhileAlive.On(GUIData_Item.OnSelectInventoryItem, Select);

    private void Select(long uid, string key)
    {
        if (key != RefreshKey || API.Bag.inventory is not { } inventory)
            return;
        if (inventory.Get(uid) is not { } item)
        {
            Log.Info("there is no inventory item for selection");
            return;
        }
        var socket = item.Definition.type == ItemInfo.ItemType.Socket;
        ItemTab?.SetActive(!socket);
        SocketTab?.SetActive(socket);
    }
}
