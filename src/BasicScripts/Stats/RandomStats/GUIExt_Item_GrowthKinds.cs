namespace BasicScripts;

/// <summary>Tells the screen which ways of growing a piece of gear has: rolled lines, sockets for gems, an attribute.</summary>
public sealed class GUIExt_Item_GrowthKinds : GUIExt_Item_Base
{
    public readonly Signal HasLines = new();
    public readonly Signal NoLines = new();
    public readonly Signal HasSockets = new();
    public readonly Signal NoSockets = new();
    public readonly Signal HasAttributes = new();
    public readonly Signal NoAttributes = new();

    public override void RefreshUI()
    {
        var kind = inventoryItem?.Definition;
        (kind?.IsRandomStatType() == true ? HasLines : NoLines).Raise();
        var sockets = kind?.sockets ?? [];
        (sockets.Exists(socket => !socket.autoFill) ? HasSockets : NoSockets).Raise();
        (sockets.Exists(socket => socket.autoFill) ? HasAttributes : NoAttributes).Raise();
    }
}
