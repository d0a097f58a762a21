/*
 * Pairs the quest holder of a grid cell with the selection element found beneath its node, even
 * when that is inactive.
 */
namespace Vorlake.ScrollLists;

/// <summary>A cell of a quest grid.</summary>
public sealed class QuestGridItemViewsHolder : HolderCell<GUIData_Quest>
{
    public GUIData_Quest guidata_quest => Holder;

    public GUI_SelectionElement? gui_selectionElement { get; private set; }

    protected override void Collect() =>
        gui_selectionElement = Node.GetInChildren<GUI_SelectionElement>(includeInactive: true);
}
