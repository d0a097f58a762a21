/*
 * Describes one guild skill in the tables: the item that stands for it and the kind of event that
 * triggers it.
 */
namespace Common;

/// <summary>A guild skill, and what sets it off.</summary>
[DataRecord]
public sealed partial class GuildSkillInfo
{
    public enum TriggerType
    {
        None,
        ConnectionTime,
        Party,
        GuildMemberParty,
        Donation,
    }

    [ItemGuid]
    public string itemguid = "";

    public TriggerType triggerType;
    public int triggerValue;
    private ItemInfo? _iteminfo;

    /// <summary>
    /// Looked up at first read and then kept. A failed lookup is not kept, so the next read tries
    /// again.
    /// </summary>
    public ItemInfo? iteminfo => _iteminfo ??= ItemManager.instance.GetItemInfoByGuid(itemguid);
}
