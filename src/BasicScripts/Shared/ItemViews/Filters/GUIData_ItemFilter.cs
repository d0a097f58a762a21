namespace BasicScripts;

/// <summary>Holds the filter that the filter components below it edit.</summary>
public sealed class GUIData_ItemFilter : GUIData_Base
{
    public ItemFilterData? m_ItemFilterData;

    public ItemFilterData? FilterData
    {
        get => m_ItemFilterData;
        set
        {
            m_ItemFilterData = value;
            OccurChangedEvent();
        }
    }
}
