/*
 * Pairs an item's holder with its reset data, raising the change event on each assignment, and
 * gives extensions a base that reads both.
 */
namespace BasicScripts;

/// <summary>An item whose rolled lines are rolled again, with the table of prices for doing so.</summary>
public sealed class GUIData_RandomStatResetItem : GUIData_Base
{
    private GUIData_Item? _targetItem;
    private RandomStatResetData? _data;

    public GUIData_Item? targetItem
    {
        get => _targetItem;
        set
        {
            _targetItem = value;
            OccurChangedEvent();
        }
    }

    public RandomStatResetData? Data
    {
        get => _data;
        set
        {
            _data = value;
            OccurChangedEvent();
        }
    }

    /// <summary>
    /// Writes the fields directly, so listeners hear one event with both values in place, where two
    /// property sets would raise two.
    /// </summary>
    public void SetData(GUIData_Item? _target, RandomStatResetData? _data)
    {
        (_targetItem, this._data) = (_target, _data);
        OccurChangedEvent();
    }
}

public abstract class GUIExt_RandomStatResetItem_Base : GUIExt_Base<GUIData_RandomStatResetItem>
{
    protected RandomStatResetData? ResetData => guidata.OrNull()?.Data;

    /// <summary>
    /// Null if any link is missing: guidata, its targetItem or that holder's item.
    /// </summary>
    protected InventoryItem? TargetItem => guidata.OrNull()?.targetItem?.inventory_item;
}
