namespace BasicScripts;

/// <summary>Holds a character, or just which one it is, and shows its name and picture.</summary>
public sealed class GUIData_Character : GUIData_Base
{
    /// <summary>The guid of the item to show when it has been given none.</summary>
    public string defaultCharacter = "";
    public Image? cutsceneImage;
    public Label? name;

    public Character? CharacterData { get; private set; }

    public string itemguid
    {
        get;
        set
        {
            field = value;
            if (ItemManager.Find(value) is not { } item)
                return;

            name?.Text = item.Name;
            if (API.Character.GetInfo(item.character_guid) is { } character)
                cutsceneImage?.Sprite = character.cutScene;
        }
    } = "";

    public void SetData(Character? chara)
    {
        CharacterData = chara;
        itemguid = chara?.ID ?? "";
        OccurChangedEvent();
    }

    protected override void OnEnabled()
    {
        if (itemguid == "")
            itemguid = defaultCharacter;
    }
}
