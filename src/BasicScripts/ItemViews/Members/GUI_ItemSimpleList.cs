/*
 * Keeps the given items and fills each row by its index, hiding a row that lies past their end.
 */
namespace BasicScripts;

/// <summary>A short row of items, such as rewards.</summary>
public sealed class GUI_ItemSimpleList : GUI_List
{
    private IReadOnlyList<ItemSimple> items = [];

    public void SetItems(IReadOnlyList<ItemSimple> shown)
    {
        // Set before the count, because InitList reads it to fill the rows.
        items = shown;
        SetListCount(shown.Count);
    }

    protected override void InitList(Node gui, int index)
    {
        gui.SetActive(index < items.Count);
        gui.GetInChildren<GUIData_Item>()?.SetItemSimple(items.ElementAtOrDefault(index));
    }
}
