/*
 * Ties one item holder to its container: it registers when created, reports when the holder
 * becomes empty, and withdraws when destroyed.
 */
namespace BasicScripts;

/// <summary>One slot of an item container; it tells the container when its item has gone.</summary>
public sealed class GUI_ItemContainerElement : Component
{
    /// <summary>By default the nearest one above.</summary>
    public GUI_ItemContainer? container;

    public GUIData_Item? guidata_item;

    public readonly Signal Selected = new();
    public readonly Signal Unselected = new();

    protected override void OnCreated()
    {
        guidata_item ??= Node.Get<GUIData_Item>();
        // The search starts at the parent, so a container on this same node is not taken.
        container ??= Node.Parent?.GetInParent<GUI_ItemContainer>();
        if (container is not { } owner)
            return;
        owner.AddElement(this);
        if (owner.clearWhenEnable)
        {
            guidata_item?.ResetInventoryItem();
            OccurUnselected();
        }
    }

    protected override void OnEnabled()
    {
        if (guidata_item is { } holder)
            WhileEnabled.On(
                holder.OnChanged,
                () =>
                {
                    // OnChanged comes for a filled holder as well; only one left without an item
                    // is reported.
                    if (holder.ItemInfo is not null)
                        return;
                    container?.Unselect(this);
                    OccurUnselected();
                }
            );
    }

    /// <summary>
    /// The container may be gone before its slot, in which case there is nothing to withdraw from.
    /// </summary>
    protected override void OnDestroyed() => container.OrNull()?.RemoveElement(this);

    public void OccurSelected() => Selected.Raise();

    public void OccurUnselected() => Unselected.Raise();
}
