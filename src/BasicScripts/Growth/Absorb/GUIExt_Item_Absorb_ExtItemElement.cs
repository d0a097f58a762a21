/*
 * Shows what an item gains between two levels by handing a level label and a description the item
 * and a level offset, then refreshing them. Each of the two setters works alone and skips a null
 * item or an unset view. Both raise the same show and hide signals, so the later call has the last
 * word on visibility.
 */
namespace BasicScripts;

/// <summary>The levels that an absorption adds to its target, and the description at the level it reaches.</summary>
public sealed class GUIExt_Item_Absorb_ExtItemElement : Component
{
    public GUIData_Item? itemdata;
    public GUIExt_Item_Level? itemLevel;
    public GUIExt_Item_Description? itemDescription;
    public bool changeLevelColor;
    public Color LevelIncrease = new(0.4f, 0.85f, 0.45f);
    public Color noLevelChange = new(1, 1, 1);
    public readonly Signal show = new();
    public readonly Signal hide = new();

    /// <summary>The fewest levels shown as gained.</summary>
    public int offset;

    protected override void OnCreated() => itemdata ??= Node.Get<GUIData_Item>();

    public void SetGUIExtItemLevel(GUIData_Item guiItemdata, int originLevel, int compareLevel)
    {
        if (guiItemdata is null || itemLevel is null)
            return;
        var gained = compareLevel - originLevel;
        itemLevel.itemdata = guiItemdata;
        // The gain is floored at offset: with offset 1, levels 5 to 8 give 3, and 5 to 5 gives 1.
        itemLevel.offset = gained > offset ? gained : offset;
        itemLevel.RefreshUI();
        (gained > offset || offset != 0 ? show : hide).Raise();
        ChangeColor(gained);
    }

    /// <summary>
    /// Expects a difference of levels, not a level; a negative one leaves the label's colour as it
    /// was.
    /// </summary>
    public void ChangeColor(int compareLevel)
    {
        if (!changeLevelColor || itemLevel?.text is not { } text)
            return;
        if (compareLevel == 0)
            text.Color = noLevelChange;
        else if (compareLevel > 0)
            text.Color = LevelIncrease;
    }

    public void SetGUIExtItemDescription(GUIData_Item guiItemdata, int originLevel, int compareLevel)
    {
        if (guiItemdata is null || itemDescription is null)
            return;
        var gained = compareLevel - originLevel;
        itemDescription.itemdata = guiItemdata;
        if (gained > offset)
        {
            itemDescription.offset = gained;
            itemDescription.Refresh();
            show.Raise();
            return;
        }
        itemDescription.offset = offset;
        // Hiding skips the refresh, unlike the level label, which is refreshed either way.
        if (offset == 0)
            hide.Raise();
        else
        {
            itemDescription.Refresh();
            show.Raise();
        }
    }

    public void HideElement() => hide.Raise();
}
