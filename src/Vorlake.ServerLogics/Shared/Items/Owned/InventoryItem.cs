namespace Common;

/// <summary>
/// One item that a player owns: a stack, a piece of gear, a skill, a character. The fields hold what the server says
/// and change silently; the properties of the same names tell the item's subscribers. Not safe across threads.
/// </summary>
public sealed partial class InventoryItem : IItemFilter
{
    // At its highest level, this item alone may hold less experience than the level stands for.
    private const string LosableExpItemGuid = "e6da0b9f-6db3-45f7-a424-8b111f7b9cc6";

    [KeptOverReset("the blank definition of an item that no table has, which is only read")]
    private static readonly ItemInfo Unknown = new();

    public long uid;
    public string item_guid = "";

    /// <summary>Selects a country's own highest level and grade.</summary>
    public string countrycode = "";
    public int grade = 1;
    public int tier;
    public int enhancement;

    /// <summary>All experience since level 1.</summary>
    public double exp;
    public bool newState;
    public bool lockState;

    /// <summary>The item that this one is bound to; 0 for none.</summary>
    public long bindItemuid;
    public int levelFail;
    public int enhancementFail;
    public int gradeFail;
    public UtcDateTime expireDate = UtcDateTime.MaxValue;
    public List<TierInstance> tiers = [];
    public List<RandomStatInstance> randomStats = [];
    public ItemInfo.ItemState state;

    /// <summary>In local time.</summary>
    public DateTime unseal_begin_time;

    /// <summary>The block that the server sends along: for a character, its total stats.</summary>
    public Statistic statistic = new();

    /// <summary>What a store last held of the item; see <see cref="IsNeedFlush"/>.</summary>
    public double? db_count;
    public int? db_level;
    public double db_exp;

    private double? count;
    private int? level;
    private int? levelIncreaseOption;
    private ItemInfo? definition;

    public InventoryItem() { }

    /// <summary>An item that is in no inventory, such as a preview.</summary>
    public InventoryItem(string guid, double count)
    {
        ItemGuid = guid;
        Count = count;
    }

    public ItemInfo? iteminfo => definition?.guid == item_guid ? definition : definition = ItemManager.Find(item_guid);

    /// <summary>The definition, or a blank one while the tables have none for the item.</summary>
    public ItemInfo Definition => iteminfo ?? Unknown;

    /// <summary>For a virtual item, the real ones whose total it shows.</summary>
    public List<InventoryItem>? virtualLinkItems { get; private set; }

    public string ItemGuid
    {
        get => item_guid;
        set
        {
            if (Replace(ref item_guid, value))
                OnGuidChangedCallback?.Invoke(this);
        }
    }

    /// <summary>Always rounded down. Every write raises the event, changed or not.</summary>
    public double Count
    {
        get => ActiveLinks?.Sum(item => item.Count) ?? count ?? 0;
        set
        {
            if (ActiveLinks is not null)
                throw new InvalidOperationException("VirtualItem Error : can not set count");

            var before = count;
            count = Math.Floor(value);
            if (before is null)
                db_count = value;
            OnCountChangedCallback?.Invoke(this, count.Value, before ?? 0);
        }
    }

    public int Level
    {
        get => level ?? 1;
        set
        {
            if (level is null)
                db_level = value;
            if (Replace(ref level, value))
                OnLevelChangedCallback?.Invoke(this, value);
        }
    }

    /// <summary>The levels that other items' options add to this one.</summary>
    public int LevelIncreaseOption
    {
        get => levelIncreaseOption ?? 0;
        set
        {
            if (Replace(ref levelIncreaseOption, Math.Max(value, 0)))
                OnLevelChangedCallback?.Invoke(this, value);
        }
    }

    public int TotalLevel => Level + LevelIncreaseOption;

    public int Grade
    {
        get => grade;
        set
        {
            if (Replace(ref grade, value))
                OnGradeChangedCallback?.Invoke(this, value);
        }
    }

    public int Enhancement
    {
        get => enhancement;
        set
        {
            if (Replace(ref enhancement, value))
                OnEnhancementChangedCallback?.Invoke(this, value);
        }
    }

    public int Tier
    {
        get => tier;
        set => tier = value;
    }

    public UtcDateTime ExpireDate
    {
        get => expireDate;
        set => expireDate = value;
    }

    /// <summary>All experience since level 1. At the highest level it stays at that level's total.</summary>
    public double Exp
    {
        get => exp;
        set
        {
            var before = exp;
            var levelStart = GetExpSum();
            var held = IsMaxLevel && (value > levelStart || item_guid != LosableExpItemGuid);
            if (Replace(ref exp, held ? levelStart : value))
                OnExpChangedCallback?.Invoke(this, exp - levelStart, levelup_exp, exp - before);
        }
    }

    public List<TierInstance> Tiers
    {
        get => tiers;
        set
        {
            if (ReplaceLines(ref tiers, value, (old, line) => old.IsUnchangedIn(line)))
                OnTierInstanceChangedCallback?.Invoke(this, RandomStatistic, tier);
        }
    }

    public List<RandomStatInstance> RandomStats
    {
        get => randomStats;
        set
        {
            if (ReplaceLines(ref randomStats, value, (old, line) => old.IsUnchangedIn(line)))
                OnRandomStatInstanceChangedCallback?.Invoke(this, RandomStatistic);
        }
    }

    public bool IsExpireItem => ItemInfo.IsExpiry(expireDate);

    /// <summary>Whether the item differs from what a store last held of it.</summary>
    public bool IsNeedFlush => !Definition.virtualItem && (exp != db_exp || Count != db_count || Level != db_level);

    private List<InventoryItem>? ActiveLinks =>
        virtualLinkItems is not null && Definition.virtualItem ? virtualLinkItems : null;

    /// <summary>Fills an item as it comes off the wire: nothing is rounded and nobody is told.</summary>
    public void SetByMarshal(
        string item_guid,
        double count,
        int level,
        int grade,
        int enhancement,
        List<RandomStatInstance> randomStats,
        double exp,
        bool lockState,
        long bindItemuid,
        UtcDateTime expireDate,
        int enhancementFail,
        int gradeFail,
        int levelFail,
        int levelIncreaseOption,
        string countrycode
    )
    {
        this.item_guid = item_guid;
        this.count = count;
        this.level = level;
        this.grade = grade;
        this.enhancement = enhancement;
        this.randomStats = randomStats;
        this.exp = exp;
        this.lockState = lockState;
        this.bindItemuid = bindItemuid;
        this.expireDate = expireDate;
        this.enhancementFail = enhancementFail;
        this.gradeFail = gradeFail;
        this.levelFail = levelFail;
        this.levelIncreaseOption = levelIncreaseOption;
        this.countrycode = countrycode;
    }

    /// <summary>How long the item has been unsealing.</summary>
    public TimeSpan GetUnsealingTime() =>
        state == ItemInfo.ItemState.Unsealing ? Clock.LocalNow - unseal_begin_time : TimeSpan.Zero;

    private static bool Replace<T>(ref T current, T value)
    {
        var changed = !EqualityComparer<T>.Default.Equals(current, value);
        current = value;
        return changed;
    }

    private static bool ReplaceLines<T>(ref List<T> current, List<T> lines, Func<T, T, bool> isUnchanged)
    {
        var before = current;
        current = lines;
        return before.Count != lines.Count || !lines.TrueForAll(line => before.Exists(old => isUnchanged(old, line)));
    }
}
