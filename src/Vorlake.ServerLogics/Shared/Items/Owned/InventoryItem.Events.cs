namespace Common;

public sealed partial class InventoryItem
{
    public delegate void GuidChangedEventDelegate(InventoryItem item);
    public delegate void LevelUpEventDelegate(InventoryItem item, int level);
    public delegate void CountChangedEventDelegate(InventoryItem item, double count, double old_count);
    public delegate void ExpChangedEventDelegate(
        InventoryItem item,
        double currentExp,
        double maxExp,
        double changeValue
    );
    public delegate void ChangeTierInstanceEventDelegate(InventoryItem item, Statistic statistic, int level);
    public delegate void ChangeRandomStatInstanceEventDelegate(InventoryItem item, Statistic statistic);
    public delegate void RemoveEventDeleage(InventoryItem item, CharacterGroup eCharacterGroup);

    public event GuidChangedEventDelegate? OnGuidChangedCallback;
    public event LevelUpEventDelegate? OnLevelChangedCallback;
    public event LevelUpEventDelegate? OnGradeChangedCallback;
    public event LevelUpEventDelegate? OnEnhancementChangedCallback;
    public event CountChangedEventDelegate? OnCountChangedCallback;
    public event ExpChangedEventDelegate? OnExpChangedCallback;
    public event ChangeTierInstanceEventDelegate? OnTierInstanceChangedCallback;
    public event ChangeRandomStatInstanceEventDelegate? OnRandomStatInstanceChangedCallback;
    public event RemoveEventDeleage? OnRemoved;

    /// <summary>Makes a virtual item show, and announce, the total of these items.</summary>
    public void SetVirtualLinkItems(List<InventoryItem>? items)
    {
        var before = Count;
        virtualLinkItems?.ForEach(item => item.OnCountChangedCallback -= OnLinkedCountChanged);
        virtualLinkItems = items;
        virtualLinkItems?.ForEach(item => item.OnCountChangedCallback += OnLinkedCountChanged);
        // A link that comes or goes changes the total though no count of its own changed, as with the first jewels of
        // a kind not held before. Letting go of every link, as the item leaves, tells nobody.
        if (items is not null && Count != before)
            OnCountChangedCallback?.Invoke(this, Count, before);
    }

    public void OccurRemoveEvent() => OnRemoved?.Invoke(this, CharacterGroup.Default);

    /// <summary>Lets go of links and subscribers when the item leaves its inventory; only those of the guid stay.</summary>
    public void Terminate()
    {
        SetVirtualLinkItems(null);
        OnLevelChangedCallback = null;
        OnGradeChangedCallback = null;
        OnEnhancementChangedCallback = null;
        OnCountChangedCallback = null;
        OnExpChangedCallback = null;
        OnTierInstanceChangedCallback = null;
        OnRandomStatInstanceChangedCallback = null;
        OnRemoved = null;
    }

    private void OnLinkedCountChanged(InventoryItem link, double now, double before)
    {
        var total = Count;
        OnCountChangedCallback?.Invoke(this, total, total - now + before);
    }
}
