/*
 * Serves damage definitions by id from a dictionary that DamageInfoScriptProcessor replaces as a
 * whole, while the manager itself stays the same object.
 */
using System.Collections.Concurrent;

namespace Common;

/// <summary>Finds damage definitions, decoding each when it is first handed out.</summary>
[DataRecord]
public sealed partial class DamageDataManager
{
    [NotStored]
    public ConcurrentDictionary<int, DamageInfo> damageDataByID = new();

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static DamageDataManager instance { get; } = new();

    /// <summary>
    /// The Select is lazy, so each enumeration calls Released on the entries again as it reaches
    /// them.
    /// </summary>
    public IEnumerable<DamageInfo> damageInfos => damageDataByID.Values.Select(damage => damage.Released());

    public DamageInfo? GetDamageDataByID(int id) => damageDataByID.GetValueOrDefault(id).Released();
}
