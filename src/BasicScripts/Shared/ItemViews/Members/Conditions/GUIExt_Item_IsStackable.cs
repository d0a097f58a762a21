namespace BasicScripts;

/// <summary>Tells the definition whether the item stacks.</summary>
public sealed class GUIExt_Item_IsStackable : GUIExt_Item_Base
{
    public readonly Signal OnStackable = new();
    public readonly Signal OnNotStackable = new();

    public override void RefreshUI() => (itemInfo is { stackable: true } ? OnStackable : OnNotStackable).Raise();
}
