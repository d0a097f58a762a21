namespace BasicScripts;

/// <summary>Gives an image the picture of the last rule that holds for an owned item's grade.</summary>
public sealed class GUIExt_Item_ChangeImageByGrade : GUIExt_Item_Base
{
    public Image? image;
    public List<ImageData> imageDatas = [];
    public int offset;

    public override void RefreshUI()
    {
        if (inventoryItem is { } item && imageDatas.FindLast(rule => rule.HoldsFor(item.grade + offset)) is { } rule)
            image?.Sprite = rule.sprite;
    }

    /// <summary>A picture, and when it applies.</summary>
    public sealed class ImageData : Threshold
    {
        public Sprite? sprite;
    }
}
