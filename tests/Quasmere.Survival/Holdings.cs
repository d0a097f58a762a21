using BasicScripts;

namespace Quasmere.Survival;

/// <summary>What the client holds of the player: all that the world has confirmed to it.</summary>
internal sealed record Holdings(
    IReadOnlyDictionary<long, (string Guid, double Count)> Items,
    IReadOnlyList<long> Uids,
    IReadOnlySet<string> Quests,
    IReadOnlySet<long> Worn,
    double Experience
)
{
    public static Holdings Now
    {
        get
        {
            var player = GameSaveData.instance.playerData;
            var items = player.inventory.items;
            return new(
                items.DistinctBy(item => item.uid).ToDictionary(item => item.uid, item => (item.item_guid, item.Count)),
                [.. items.Select(item => item.uid)],
                QuestAcceptor.instance.questStateData.completedQuest.ToHashSet(),
                player.characterData?.equipment.Items.Select(item => item.uid).ToHashSet() ?? [],
                Vorlake.API.Game.CurrentGroupItem?.Exp ?? 0
            );
        }
    }

    /// <summary>
    /// What these hold and the later ones lack, or hold less of. A request that the world served but whose answer its
    /// end cut off may have changed the player all the same: that only adds, but for a kill, which also spends grow-up
    /// points that these still show. Such a kill shows in the later experience, which only grows.
    /// </summary>
    public IEnumerable<string> MissingFrom(Holdings later)
    {
        var killedUnheard = later.Experience > Experience;
        foreach (var (uid, (guid, count)) in Items)
        {
            if (!later.Items.TryGetValue(uid, out var kept) || kept.Guid != guid)
                yield return $"item {uid} ({guid})";
            else if (kept.Count < count && !(killedUnheard && guid == GrowUpPoint))
                yield return $"{count - kept.Count} of {guid}";
        }
        foreach (var quest in Quests.Except(later.Quests))
            yield return $"the completion of {quest}";
        foreach (var uid in Worn.Where(uid => !later.Items.ContainsKey(uid)))
            yield return $"worn item {uid}";
        if (later.Experience < Experience)
            yield return $"{Experience - later.Experience} experience";
    }

    private static string GrowUpPoint => GrowUpPointManager.instance.growUpPointItemGuid;

    /// <summary>Whatever is held twice.</summary>
    public IEnumerable<string> Doubled =>
        Uids.GroupBy(uid => uid)
            .Where(same => same.Count() > 1)
            .Select(same => $"item {same.Key} ({Items[same.Key].Guid})");
}
