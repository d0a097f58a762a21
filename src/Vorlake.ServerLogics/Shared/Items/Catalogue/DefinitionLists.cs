using static Common.ItemInfo;

namespace Common;

/// <summary>The definitions sorted into the lists that screens ask for. It reads tag members only.</summary>
internal sealed class DefinitionLists
{
    public DefinitionLists(IEnumerable<ItemInfo> definitions)
    {
        // Archives are read by several threads; sorting makes every list the same on every run.
        All = [.. definitions.OrderBy(item => item.order).ThenBy(item => item.id, StringComparer.Ordinal)];
        Crafted = All.FindAll(item => item.manufactureType is not (0 or ManufactureType.None));
        Virtual = All.FindAll(item => item.virtualItem);
        ByType = All.GroupIntoLists(item => item.type);
        BySlot = All.Where(item => !string.IsNullOrEmpty(item.equipSlot)).GroupIntoLists(item => item.equipSlot);
        SkillsByCharacter = All.Where(item => item is { type: ItemType.Skill, character_guid.Length: > 0 })
            .GroupIntoLists(item => item.character_guid);
    }

    public List<ItemInfo> All { get; }
    public List<ItemInfo> Crafted { get; }
    public List<ItemInfo> Virtual { get; }
    public Dictionary<ItemType, List<ItemInfo>> ByType { get; }
    public Dictionary<string, List<ItemInfo>> BySlot { get; }
    public Dictionary<string, List<ItemInfo>> SkillsByCharacter { get; }
}
