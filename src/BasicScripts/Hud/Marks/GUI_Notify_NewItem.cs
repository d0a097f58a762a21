namespace BasicScripts;

/// <summary>
/// The "new" marks of a menu or of its tabs, one for each kind of new item. The kind of the current tab counts as seen
/// when the player moves to another tab or leaves the screen.
/// </summary>
public sealed class GUI_Notify_NewItem : Component
{
    public sealed class VisibleByNewItemNotify
    {
        public NewItemNotifyType type;
        public Node? mark;

        /// <summary>Leaving the screen marks the current kind as seen.</summary>
        public bool disableCheckOutNewItem = true;
    }

    /// <summary>Shown while any listed mark is.</summary>
    public Node? noticeRoot;

    public List<VisibleByNewItemNotify> visibleMarks = [];

    public NewItemNotifyType checkoutNewItemNotiyType { get; private set; }

    /// <summary>For the tabs: the tab of that index is now the current one.</summary>
    public void SetVisibleMarkIndex(int index)
    {
        if ((uint)index >= (uint)visibleMarks.Count || visibleMarks[index].type == checkoutNewItemNotiyType)
            return;

        CheckOutNewItem();
        checkoutNewItemNotiyType = visibleMarks[index].type;
    }

    public void CheckOutNewItem() => NewItemNotifyCache.Current?.ChangeItemNewState(checkoutNewItemNotiyType);

    public void Refresh()
    {
        if (NewItemNotifyCache.Current is not { } cache || GameSaveData.Current is null)
        {
            visibleMarks.ForEach(entry => entry.mark?.SetActive(false));
            noticeRoot?.SetActive(false);
            return;
        }

        var any = false;
        foreach (var entry in visibleMarks)
        {
            var shown = (cache.GetTotalNewItemNotifyType() & entry.type) != 0;
            entry.mark?.SetActive(shown);
            any |= shown;
        }
        noticeRoot?.SetActive(any);
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(NewItemNotifyCache.OnChangeNewItemNotifySimple, Refresh);
        Refresh();
        SetVisibleMarkIndex(0);
    }

    protected override void OnDisabled()
    {
        foreach (var _ in visibleMarks.Where(entry => entry.disableCheckOutNewItem))
            CheckOutNewItem();
    }
}
