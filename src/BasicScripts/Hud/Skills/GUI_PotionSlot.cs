namespace BasicScripts;

/// <summary>A slot that uses its item on a click. Without a <see cref="button"/> it also knows a long press.</summary>
public sealed class GUI_PotionSlot : Component, IPointerDownHandler, IPointerUpHandler, IPointerHoverHandler
{
    /// <summary>By default the one on this node.</summary>
    public GUIData_Item guidata_item = null!;
    public Button? button;
    public float longTouchTime = 1;

    /// <summary>Whether a click asks for another item instead of using this one.</summary>
    public bool changeEquippedItem;

    public readonly Signal OnUseEquipment = new();
    public readonly Signal OnSlotEmpty = new();
    public readonly Signal OnChnageEquippedItem = new();
    public readonly Signal OnLongClick = new();

    private double? pressedAt;

    public void ExecuteNormalTouch()
    {
        if (guidata_item.inventory_item is null)
        {
            OnSlotEmpty.Raise();
        }
        else if (changeEquippedItem)
        {
            OnChnageEquippedItem.Raise();
        }
        else
        {
            guidata_item.OnUseEquipment();
            OnUseEquipment.Raise();
        }
    }

    public void ExecuteLongTouch()
    {
        pressedAt = null;
        OnLongClick.Raise();
    }

    public void OnPointerDown(PointerEvent pointer) => pressedAt = button is null ? Time.RealNow : null;

    public void OnPointerUp(PointerEvent pointer)
    {
        if (pressedAt is null)
            return;

        pressedAt = null;
        ExecuteNormalTouch();
    }

    public void OnPointerEnter(PointerEvent pointer) { }

    public void OnPointerExit(PointerEvent pointer) => pressedAt = null;

    protected override void OnCreated()
    {
        guidata_item ??= Node.Require<GUIData_Item>();
        if (button is not null)
            WhileAlive.On(button.OnClick, ExecuteNormalTouch);
    }

    protected override void OnFrame()
    {
        if (Time.RealNow - pressedAt >= longTouchTime)
            ExecuteLongTouch();
    }

    protected override void OnDisabled() => pressedAt = null;
}
