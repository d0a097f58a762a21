using BasicScripts;
using Common;

namespace Quasmere.Benchmarks.Bag;

/// <summary>Fills the signed-in player's bag for a benchmark.</summary>
internal static class FullBag
{
    /// <summary>Adds this many pieces of gear at level 1, taking the kinds that qualify in turn, and makes room for them.</summary>
    public static void Fill(int items, Func<ItemInfo, bool> qualifies)
    {
        var inventory = GameSaveData.instance.playerData.inventory;
        inventory.capacity = Math.Max(inventory.capacity, items + 100);
        var gear = ItemManager.instance.Iteminfos.Where(qualifies).ToList();
        for (var i = 0; i < items; i++)
        {
            var kind = gear[i % gear.Count];
            inventory.AddItem(
                new(kind.guid, 1)
                {
                    uid = 10_000 + i,
                    Level = 1,
                    grade = kind.grade,
                }
            );
        }
    }
}
