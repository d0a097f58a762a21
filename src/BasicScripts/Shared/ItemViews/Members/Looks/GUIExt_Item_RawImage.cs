namespace BasicScripts;

/// <summary>Shows the picture that belongs to an owned item's enhancement, counting from 1.</summary>
public sealed class GUIExt_Item_RawImage : GUIExt_Item_Base
{
    public Image rawImage = null!;
    public List<Sprite> rawImageSprites = [];

    public override void RefreshUI()
    {
        if (inventoryItem is { } item && rawImageSprites.ElementAtOrDefault(item.enhancement - 1) is { } picture)
            rawImage.Sprite = picture;
    }

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnEnhancementChanged(item, _ => RefreshUI());
}
