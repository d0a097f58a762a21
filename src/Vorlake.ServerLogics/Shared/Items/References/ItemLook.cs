namespace Common;

/// <summary>How an item is shown: as its row says, and where that says nothing, as its definition does.</summary>
internal readonly struct ItemLook(ItemInfo? definition, ItemLevelInfo? row)
{
    public string Name => Filled(row?.Name) ?? Filled(definition?.Name) ?? "";
    public string Description => Filled(row?.Desc) ?? Filled(definition?.Description) ?? "";
    public Sprite? Image => row?.image ?? definition?.image;

    private static string? Filled(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;
}
