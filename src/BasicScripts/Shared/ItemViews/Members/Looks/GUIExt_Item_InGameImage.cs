namespace BasicScripts;

/// <summary>Shows the character that the item stands for as it looks in play, and nothing for other items.</summary>
public sealed class GUIExt_Item_InGameImage : GUIExt_Item_Follower
{
    public Image image = null!;

    public override void RefreshUI()
    {
        var character = CharacterDataManager.instance.GetCharacterInfoByGuid(itemInfo?.guid);
        image.Sprite = character?.ingameImage;
        image.Node.SetActive(character is not null);
    }
}
