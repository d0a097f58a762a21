namespace BasicScripts;

/// <summary>Shows the whole figure of the character that an item stands for, and hides the picture for any other item.</summary>
public sealed class GUIExt_Item_WholeBody : GUIExt_Item_Follower
{
    public Image? iconImage;

    public override void RefreshUI()
    {
        if (iconImage is null)
            return;

        var character = CharacterDataManager.instance.GetCharacterInfoByGuid(itemInfo?.guid);
        if (itemInfo is not null && character is not null)
            iconImage.Sprite = character.wholeBodyImage;
        iconImage.Node.SetActive(itemInfo is not null && character is not null);
    }
}
