namespace BasicScripts;

/// <summary>Shows the attribute of the character that the item stands for: sun, moon or star.</summary>
public sealed class GUIExt_Item_CharacterAttribute : Component
{
    public GUIData_Item? itemdata;
    public Image? image;

    /// <summary>One picture per attribute, by its number; the first, for none, is usually left empty.</summary>
    public List<Sprite?> attributeImages = [];

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;
        WhileAlive.On(holder.OnChanged, Refresh);
        Refresh(holder);
    }

    /// <summary>Shows a character's attribute, as a screen that knows the character but has no item does.</summary>
    public bool SetImage(CharacterInfo? info)
    {
        if (info is null || image is null)
            return false;
        var shown = TryShow(info);
        image.Node.SetActive(shown);
        return shown;
    }

    private void Refresh(GUIData_Item holder)
    {
        if (image is null)
            return;
        var info = CharacterDataManager.instance.GetCharacterInfoByGuid(holder.ItemInfo?.character_guid);
        image.Node.SetActive(info is not null && TryShow(info));
    }

    private bool TryShow(CharacterInfo info)
    {
        var index = (int)info.attribute;
        if (image is null || index < 0 || index >= attributeImages.Count)
            return false;
        image.Sprite = attributeImages[index];
        return image.Sprite is not null;
    }
}
