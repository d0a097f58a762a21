namespace BasicScripts;

/// <summary>The portrait and level of the character in front, and the player's nickname.</summary>
/// <remarks>An item holder on the same node takes the portrait's place, and is given the character of its own slot.</remarks>
public sealed class GUI_PlayerFace : LocalCharacterView
{
    public Image? imageFace;
    public Label? name;
    public Label? level;
    public TextData levelFormat = "Lv.{0}";

    /// <summary>A text key to use instead of <see cref="levelFormat"/>.</summary>
    public string locKeyLevelFormat = "";

    protected override void Follow(Character character, Lifetime whileFollowed)
    {
        if (character.playerData is not { } player)
            return;

        whileFollowed.On(API.Game.Event.OnNicknameChanged, ShowName);
        ShowName(player.user_name);
        if (player.inventory.Get(character.uid) is not { } hero)
            return;

        whileFollowed.OnLevelChanged(hero, ShowLevel);
        ShowLevel(hero.Level);
        if (Node.Get<GUIData_Item>() is { } holder)
            holder.SetInventoryItem(
                player.groupEquipment.GetEquipmentBySlotName(holder.slot, holder.eCharacterGroupType)
            );
        else
            imageFace?.Sprite = hero.Definition.image;
    }

    private void ShowName(string nickname) => name?.Text = RichText.Escape(nickname);

    private void ShowLevel(int reached) =>
        level?.Text = locKeyLevelFormat == "" ? levelFormat.Format(reached) : Texts.Format(locKeyLevelFormat, reached);
}
