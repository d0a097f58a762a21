namespace BasicScripts;

/// <summary>Shows the cut-scene picture of the character that the item stands for.</summary>
public sealed class GUIExt_Item_CutSceneImage : GUIExt_Item_Base
{
    public Image image = null!;

    /// <summary>Whether other items hide the image.</summary>
    public bool ctrl_active = true;

    public override void RefreshUI()
    {
        var character = CharacterDataManager.instance.GetCharacterInfoByGuid(itemInfo?.guid);
        if (character is not null)
            image.Sprite = character.cutScene;
        if (ctrl_active)
            image.Node.SetActive(character is not null);
    }
}
