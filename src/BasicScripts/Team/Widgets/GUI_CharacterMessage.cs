namespace BasicScripts;

/// <summary>A character's picture and name beside a line of theirs. The item holder says which character speaks.</summary>
public sealed class GUI_CharacterMessage : Component
{
    public Image? image;
    public Label? name;
    public Label? message;
    public GUIData_Item? characterItem;

    public void SetMessage(string text) => message?.Text = text;

    protected override void OnEnabled()
    {
        if (characterItem is not { } holder)
            return;
        WhileEnabled.On(holder.OnChanged, Apply);
        Apply(holder);
    }

    /// <summary>Only a hero who is owned speaks; a character the table lacks leaves the picture and name as they were.</summary>
    private void Apply(GUIData_Item holder)
    {
        if (holder.inventory_item?.Definition is not { type: ItemInfo.ItemType.Character } definition)
            return;
        if (CharacterDataManager.instance.GetCharacterInfoByGuid(definition.character_guid) is not { } character)
            return;
        image?.Sprite = character.cutScene;
        name?.Text = holder.ItemName;
    }
}
