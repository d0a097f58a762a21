namespace Vorlake.ScrollLists;

/// <summary>A tower cell: the floor's holder and its selection element, both on the cell's root.</summary>
public sealed class TowerStageViewsHolder : ListCell
{
    public GUIData_InstanceDungeon guidata = null!;
    public GUI_SelectionElement element = null!;

    protected override void Collect()
    {
        guidata = Node.Require<GUIData_InstanceDungeon>();
        element = Node.Require<GUI_SelectionElement>();
    }
}
