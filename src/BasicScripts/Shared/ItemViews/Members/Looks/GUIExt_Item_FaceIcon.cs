namespace BasicScripts;

/// <summary>Shows the face of the character that the item stands for.</summary>
public sealed class GUIExt_Item_FaceIcon : GUIExt_Item_Follower
{
    public Image image = null!;

    public override void RefreshUI()
    {
        if (CharacterDataManager.instance.GetCharacterInfoByGuid(itemInfo?.guid) is { } character)
            image.Sprite = character.faceIcon;
    }
}
