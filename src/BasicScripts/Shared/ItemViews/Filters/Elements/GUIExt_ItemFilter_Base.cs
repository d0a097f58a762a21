namespace BasicScripts;

/// <summary>Edits one criterion of the filter in its holder, through toggles.</summary>
public abstract class GUIExt_ItemFilter_Base : GUIExt_Base<GUIData_ItemFilter>
{
    /// <summary>Raised by a component after it has changed the filter, with the filter.</summary>
    public static readonly Signal<ItemFilterData> OnChangeFilterData = new();

    /// <summary>Whether it takes part when a fresh filter is made from the saved automatic-sale settings.</summary>
    public bool loadAutoSaleFilters;

    public ItemFilterData? Data => guidata.OrNull()?.FilterData;

    public void ChangeFilterDataEvent()
    {
        if (Data is { } data)
            OnChangeFilterData.Raise(data);
    }

    /// <summary>Writes its criterion from the saved automatic-sale settings into a fresh filter.</summary>
    public virtual void LoadFilter(ref ItemFilterData filter) { }
}
