namespace BasicScripts;

/// <summary>Tells the definition whether the item is of one of the given types.</summary>
public sealed class GUIExt_Item_TypeChecker : GUIExt_Item_Base
{
    public ItemInfo.ItemType targetType;
    public readonly Signal OnMatch = new();
    public readonly Signal OnNotMatch = new();

    public override void RefreshUI() =>
        (itemInfo is { } info && (info.type & targetType) != 0 ? OnMatch : OnNotMatch).Raise();
}
