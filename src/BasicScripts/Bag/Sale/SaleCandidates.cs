using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>
/// The items of a grid that a sale or a breaking down may take, with what each gives and the sum of each kind of
/// reward. They are worked out once and kept until the grid, the bag or what is worn changes, so that choosing all of
/// a full bag costs no more than choosing a few.
/// </summary>
internal sealed class SaleCandidates
{
    /// <summary>An item that the mode may take.</summary>
    internal sealed class Candidate(InventoryItem item, string rewardGuid, double reward, bool warn)
    {
        public readonly InventoryItem item = item;

        /// <summary>What it pays in; one kind for all when breaking down.</summary>
        public readonly string rewardGuid = rewardGuid;

        /// <summary>What the whole stack gives in its first reward.</summary>
        public readonly double reward = reward;

        /// <summary>Its sockets hold items that would be sold with it: it is taken only after a warning.</summary>
        public readonly bool warn = warn;

        public SaleItemData Entry => field ??= new(item, item.Count);
    }

    /// <summary>The sum and the number of the candidates of one reward kind that are taken without a warning.</summary>
    internal struct Kind
    {
        public double total;
        public int count;
    }

    private readonly List<Candidate> ordered = [];
    private readonly Dictionary<long, Candidate> byUid = [];
    private readonly Dictionary<string, Kind> kinds = [];
    private readonly HashSet<long> worn = [];
    private GUI_SaleMode.ModeType mode;
    private ScrollItemGrid? grid;
    private int gridVersion = -1;
    private int bagVersion = -1;
    private long wornStamp;
    private int checkedFrame = -1;

    public IReadOnlyList<Candidate> Ordered => ordered;

    public Candidate? Of(long uid) => byUid.GetValueOrDefault(uid);

    public Kind KindOf(string rewardGuid) => kinds.GetValueOrDefault(rewardGuid);

    /// <summary>Works the candidates out again when their sources have changed; says whether it did.</summary>
    public bool Refresh(ScrollItemGrid? source, GUI_SaleMode.ModeType current, int bag)
    {
        // What is worn is looked at once a frame: many cells ask in one frame, and a change of gear takes a request.
        var stamp = wornStamp;
        if (checkedFrame != Time.FrameCount)
        {
            checkedFrame = Time.FrameCount;
            API.Equipment.CollectEquiped(worn);
            stamp = Stamp(worn);
        }
        var version = source?.Data.Version ?? 0;
        if (source == grid && current == mode && version == gridVersion && bag == bagVersion && stamp == wornStamp)
            return false;

        (grid, mode, gridVersion, bagVersion, wornStamp) = (source, current, version, bag, stamp);
        Build();
        return true;
    }

    private void Build()
    {
        ordered.Clear();
        byUid.Clear();
        kinds.Clear();
        if (grid is null || mode == GUI_SaleMode.ModeType.Off)
            return;
        var data = grid.Data;
        for (var i = 0; i < data.Count; i++)
        {
            if (data[i].InventoryItem is { } item && Make(item) is { } candidate && byUid.TryAdd(item.uid, candidate))
            {
                ordered.Add(candidate);
                if (candidate.warn)
                    continue;
                ref var kind = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(
                    kinds,
                    candidate.rewardGuid,
                    out _
                );
                kind.total += candidate.reward;
                kind.count++;
            }
        }
    }

    private Candidate? Make(InventoryItem item)
    {
        if (item.lockState || item.Definition.hideFromInventory || worn.Contains(item.uid))
            return null;
        if (mode == GUI_SaleMode.ModeType.Decomposition)
            return item.IsDecomposable ? new(item, "", 0, false) : null;
        if (!item.IsSellable || item.sell_rewards is not [var first, ..])
            return null;
        var warn = item.IsSocketEquiped() && !item.Definition.sellWithEquipment;
        return new(item, first.item_guid, first.count * item.Count, warn);
    }

    private static long Stamp(HashSet<long> uids)
    {
        var stamp = (long)uids.Count;
        foreach (var uid in uids)
            stamp += uid * 0x9E3779B1L ^ uid >>> 7;
        return stamp;
    }
}
