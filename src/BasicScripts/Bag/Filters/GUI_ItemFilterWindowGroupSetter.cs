using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>Chooses the sections that the filter window offers for a list, such as a tab of gear or of materials.</summary>
public sealed class GUI_ItemFilterWindowGroupSetter : Component
{
    public GUI_TradeItemList? targetList;
    public ScrollItemGrid? itemGrid;
    public GUIWindow_ItemFilter.EFilterGroups Groups;

    public void Apply()
    {
        if (targetList is { } list)
            list.eFilterGroups = Groups;
        if (itemGrid is { } grid)
            grid.eFilterGroups = Groups;
    }
}
