namespace BasicScripts;

/// <summary>Opens a listing's own screen, such as the one from which it is bought, on this listing.</summary>
public sealed class GUIExt_TradeItem_Screen : GUIExt_TradeItem_Base
{
    /// <summary>The screen's file; its name is what lies between the last "/" and the last ".".</summary>
    public string screenPath = "";
    public readonly Signal process = new();

    public async Task OpenByScreenName()
    {
        var name = ScreenNameOf(screenPath);
        if (name == "")
            return;
        var data = Data;
        var screen = await GUI_ScreenManager.instance.OpenScreenAsync(name);
        if (screen is null)
            return;
        screen.Node.GetInChildren<GUIData_TradeItem>(includeInactive: true)?.Data = data;
        screen
            .Node.GetInChildren<GUI_ItemInfoWithCompare>(includeInactive: true)
            ?.iteminfo_default.OrNull()
            ?.guidata_item?.SetInventoryItem(data?.item);
        process.Raise();
    }

    public static string ScreenNameOf(string path)
    {
        var from = path.LastIndexOf('/') + 1;
        var to = path.LastIndexOf('.');
        return to > from ? path[from..to] : path[from..];
    }

    protected override void OnDataChanged() { }
}
