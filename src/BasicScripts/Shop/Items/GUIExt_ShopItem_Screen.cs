/*
 * Cuts a screen path down to a bare name, asks the screen manager to open it, and hands the offer
 * to the new screen in the callback.
 */
namespace BasicScripts;

/// <summary>Opens a screen on this offer, such as the purchase popup with its count chooser.</summary>
public sealed class GUIExt_ShopItem_Screen : Component
{
    public string screenPath = "";
    public GUIData_ShopItem? guiDataShopItem;
    public readonly Signal proccess = new();
    public Node? setParentObj;

    public void OpenByScreenName()
    {
        if (screenPath.Length == 0)
            return;
        // A path such as "Shop/Popup.prefab" gives "Popup"; a name without a slash is used whole,
        // extension included.
        var name = screenPath.Contains('/')
            ? Path.GetFileNameWithoutExtension(screenPath[(screenPath.LastIndexOf('/') + 1)..])
            : screenPath;
        var holder = guiDataShopItem ?? Node.Get<GUIData_ShopItem>();
        GUI_ScreenManager.instance.OpenScreen(
            name,
            screen =>
            {
                holder?.PropagateData(screen);
                if (setParentObj is not null)
                    screen.SetParent(setParentObj);
                proccess.Raise();
            }
        );
    }
}
