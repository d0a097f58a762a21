namespace Common;

/// <summary>How the items that pass a filter look on the ground.</summary>
[DataRecord]
public sealed partial class ItemDropObjectInfo
{
    public ItemFilterData? filter;
    public EDropType dropType;

    /// <summary>The picture for <see cref="EDropType.Image"/>. Data files cannot set it.</summary>
    [NotStored]
    public Sprite? itemImage;

    [ObjectTemplatePath]
    public string itemObjectPath = "";
}

/// <summary>Whether a dropped item is a picture or an object of its own.</summary>
public enum EDropType
{
    Image,
    Object,
}
