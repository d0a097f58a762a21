/*
 * Enabling gathers the items of type Group and draws the one at groupIndex. The two buttons move
 * that index and redraw, while CreateGroup sends the drawn item's guid with the typed nickname.
 * The index is not reset on enabling, so the screen comes back at the same position.
 */
namespace BasicScripts;

/// <summary>Pages through the group items of the tables, and creates the player's group from the one shown.</summary>
public sealed class GUI_CreateGroup : Component
{
    public Label? groupNameInStory;
    public Label? descBackground;
    public Image? groupIcon;
    public Label? groupNameInIcon;
    public List<Image> groupCharacterIcons = [];
    public InputField? groupNickName;

    private List<ItemInfo> groupItems = [];

    public int groupIndex { get; private set; }

    /// <summary>
    /// Null when the list is empty or too short for the index; drawing and creating then do
    /// nothing.
    /// </summary>
    private ItemInfo? Shown => groupItems.ElementAtOrDefault(groupIndex);

    public void SetGroupInfo()
    {
        if (Shown is not { } group)
            return;

        groupNameInStory?.Text = group.Name;
        groupNameInIcon?.Text = group.Name;
        descBackground?.Text = group.Description;
        groupIcon?.Sprite = group.image;
        // Zip stops at the shorter list, so icons beyond the group's characters keep their earlier
        // sprite.
        foreach (var (icon, character) in groupCharacterIcons.Zip(group.groupCharacterInfos))
            icon.Sprite = character.image;
    }

    public void LeftButton() => TurnTo(groupIndex - 1);

    public void RightButton() => TurnTo(groupIndex + 1);

    public void CreateGroup()
    {
        if (Shown is { } group)
            API.Game.CreateGroup(group.guid, groupNickName?.Text ?? "", UserType.Normal);
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(Localization.Changed, SetGroupInfo);
        groupItems = [.. ItemManager.instance.Iteminfos.Where(item => item.type == ItemInfo.ItemType.Group)];
        SetGroupInfo();
    }

    private void TurnTo(int index)
    {
        // Paging does not wrap: with 3 groups, a step right from index 2 asks for 3 and is
        // ignored.
        if (index < 0 || index >= groupItems.Count)
            return;

        groupIndex = index;
        SetGroupInfo();
    }
}
