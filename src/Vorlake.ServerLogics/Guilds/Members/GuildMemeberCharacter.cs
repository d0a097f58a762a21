/*
 * Keeps the guid, level and grade of a character item as a small snapshot, taken from either kind
 * of item through FromItemSimple. Later changes to the item do not reach it until it is filled
 * again.
 */
namespace Packet;

/// <summary>A character shown beside a member's name.</summary>
[WireRecord]
public sealed partial class GuildMemeberCharacter
{
    public string guid = "";
    public int level;
    public int grade;

    public GuildMemeberCharacter() { }

    public GuildMemeberCharacter(ItemSimple? item) => FromItemSimple(item);

    public GuildMemeberCharacter(InventoryItem? item) => FromItemSimple(item?.ToItemSimple());

    public void FromItemSimple(ItemSimple? item)
    {
        // A null item clears all three values, so an emptied slot does not keep its former
        // character.
        guid = item?.item_guid ?? "";
        level = item?.level ?? 0;
        grade = item?.grade ?? 0;
    }
}
