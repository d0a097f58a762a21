using System.Collections;

namespace BasicScripts;

/// <summary>
/// Announces an item that asks to be noticed when it arrives: it counts a fixed time down, offers to open it when it is
/// a box, and closes itself when the time is up or the item is gone.
/// </summary>
public sealed class GUIWindow_ItemPopupAlram : GUIWindow_Base<GUIWindow_ItemPopupAlram>
{
    public float popUpTime = 15;
    public GUIData_Item? itemdata;
    public Slider? slider;
    public Label? timeText;

    /// <summary>{0} is the time left in seconds.</summary>
    public string textFormat = "{0:0}";

    public readonly Signal BoxItem = new();
    public readonly Signal NotBoxItem = new();

    /// <summary>The count-down that runs while the window is shown.</summary>
    public Routine? IsTimerTask { get; private set; }

    /// <summary>Seconds counted so far.</summary>
    public float Timer { get; private set; }

    public static Task Show(InventoryItem inventoryItem, string screenName) =>
        Show(
            screenName,
            window =>
            {
                if (window.itemdata is null || inventoryItem.Definition is not { popupAlram: true })
                    return;
                window.itemdata.SetInventoryItem(inventoryItem, false);
                if (window.IsTimerTask is not null)
                    window.Timer = 0;
            },
            waitForClose: true
        );

    public void ResetTimer() => Timer = 0;

    public void SetSlider(float share) => slider?.Value = share;

    public void CheckOpenButton() =>
        (itemdata?.inventory_item?.Definition.type == ItemInfo.ItemType.Box ? BoxItem : NotBoxItem).Raise();

    /// <summary>A selection box asks what to take from it; any other box how many to open.</summary>
    public void OpenBox()
    {
        if (itemdata?.inventory_item is not { Definition.type: ItemInfo.ItemType.Box } box)
            return;
        if (GUIData_Item.IsSelectionBox(box))
            GUIWindow_SelectionBox.Show(box).Forget();
        else
            GUIWindow_UseItemWithCount.Show(box).Forget();
    }

    protected override void OnEnabled()
    {
        StopAllRoutines();
        IsTimerTask = StartRoutine(CoPopUpTimer());
    }

    protected override void OnDisabled() => StopAllRoutines();

    private IEnumerator CoPopUpTimer()
    {
        // The holder is filled just after the window opens.
        yield return Wait.NextFrame;
        if (itemdata?.ItemInfo is null)
            yield break;

        CheckOpenButton();
        SetSlider(1);
        var total = popUpTime;
        var last = Time.RealNow;
        while (itemdata.inventory_item is { } item && API.Bag.GetItem(item.uid) is not null)
        {
            // The time that has really passed since the last look, however long the wait between looks was.
            Timer += (float)(Time.RealNow - last);
            last = Time.RealNow;
            var remaining = total - Timer;
            SetSlider(Math.Max(remaining, 0) / total);
            timeText?.Text =
                remaining <= 0
                    ? "0"
                    : string.Format(System.Globalization.CultureInfo.InvariantCulture, textFormat, remaining);
            if (remaining <= 0)
                break;
            yield return YieldInstructionCache.WaitForSeconds(0.1f);
        }
        guiScreen.Back();
    }
}
