namespace BasicScripts;

/// <summary>Something that a <see cref="GUI_SelectionGroup"/> can select. A button on its node taps it and lights up with it.</summary>
public class GUI_SelectionElement : Component
{
    /// <summary>By default the nearest group on this node or above it.</summary>
    public GUI_SelectionGroup? m_selectionGroup;

    /// <summary>Whether it can only be selected alone, like an "All" among filters.</summary>
    public bool unique;

    public bool autoDeselectWhenDisable = true;
    public bool autoDeselectWhenDestroy = true;

    /// <summary>The node with the holder of the item that it stands for.</summary>
    public Node? linkedObject;

    /// <summary>An amount above 0 in this picker selects the element, and 0 deselects it.</summary>
    public GUI_NumberUpAndDown? guiNumberUpAndDown;

    public readonly Signal Selected = new();
    public readonly Signal Deselected = new();
    public readonly Signal<bool> SelectionChanged = new();

    /// <summary>The row that it stands for now. A recycled cell that is given an id shows that row's state.</summary>
    public long ElementID
    {
        get;
        set
        {
            field = value;
            if (IsCreated)
                Show(m_selectionGroup?.Holds(value) == true);
        }
    }

    /// <summary>What it shows.</summary>
    public bool SelectedState { get; private set; }

    public void Select() => m_selectionGroup?.Select(this);

    public void Deselect() => m_selectionGroup.OrNull()?.Deselect(this);

    /// <summary>Shows it as selected, without telling the group.</summary>
    public void OccurSelected() => Show(true);

    /// <summary>Shows it as not selected, without telling the group.</summary>
    public void OccurDeselected() => Show(false);

    internal void Show(bool selected)
    {
        (selected ? Selected : Deselected).Raise();
        SelectedState = selected;
        Node.Get<Button>()?.Highlighted = selected;
        SelectionChanged.Raise(selected);
    }

    protected override void OnCreated()
    {
        if (Node.TryGet(out Button? button))
            WhileAlive.On(button.OnClick, Select);
        m_selectionGroup ??= Node.GetInParent<GUI_SelectionGroup>();
        if (guiNumberUpAndDown is not null)
            WhileAlive.On(guiNumberUpAndDown.OnChanged, FollowAmount);
        if (m_selectionGroup is { scrollListMode: true } && linkedObject is not null)
        {
            if (linkedObject.Get<GUIData_Item>()?.inventory_item is not { } item)
                return;
            ElementID = item.uid;
        }
        m_selectionGroup?.RegistElement(this);
    }

    protected override void OnDisabled()
    {
        if (autoDeselectWhenDisable)
            Deselect();
    }

    protected override void OnDestroyed()
    {
        if (autoDeselectWhenDestroy)
            Deselect();
        m_selectionGroup?.UnregistElement(this);
    }

    private void FollowAmount(double amount)
    {
        if (
            m_selectionGroup is { scrollListMode: true }
            && guiNumberUpAndDown?.itemdata?.inventory_item?.uid != ElementID
        )
            return;

        if (amount > 0 == SelectedState)
            m_selectionGroup?.SetLastSelected(this);
        else if (amount > 0)
            Select();
        else
            Deselect();
    }
}
