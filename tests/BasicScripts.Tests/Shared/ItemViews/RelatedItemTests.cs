/*
 * Checks which item a related-item view writes into a second slot when its holder shows a hero or
 * something else.
 */
namespace BasicScripts.Tests.Shared.ItemViews;

public sealed class RelatedItemTests : GameTest
{
    /// <summary>
    /// With "skill1" the crescent wins, as its character_guid and auto_equip_slot_name both match.
    /// Nothing is made for "skill2", so the slot is emptied and the related items are not tried. An
    /// empty slot name picks by type: spark is a Material and is passed over, fireball is the first
    /// Skill. A spear is no Character, so the slot is left alone.
    /// </summary>
    [Theory]
    [InlineData("hero", "skill1", "crescent")]
    [InlineData("hero", "skill2", "")]
    [InlineData("spear", "skill1", "stale")]
    [InlineData("hero", "", "fireball")]
    public void A_hero_fills_the_second_slot_with_what_is_made_for_her_slot_or_her_first_related_item_of_a_type(
        string shown,
        string slotname,
        string related
    )
    {
        InstallTables(
            new ItemInfo
            {
                guid = "hero",
                id = "Hero",
                type = ItemInfo.ItemType.Character,
                relateditems = [new ItemSimple("spark", 1, 1, 1, 0), new ItemSimple("fireball", 1, 1, 1, 0)],
            },
            new ItemInfo
            {
                guid = "crescent",
                id = "Crescent",
                type = ItemInfo.ItemType.Skill,
                character_guid = "hero",
                auto_equip_slot_name = "skill1",
            },
            TableRows.Plain("fireball", ItemInfo.ItemType.Skill, "Fireball"),
            TableRows.Plain("spark", ItemInfo.ItemType.Material, "Spark"),
            TableRows.Plain("spear", ItemInfo.ItemType.Equipment, "Spear"),
            new ItemInfo { guid = "stale", id = "Stale" }
        );
        var holder = Spawn<GUIData_Item>();
        var target = Spawn<GUIData_Item>();
        // Filled beforehand so that a slot left alone ("stale") can be told from one that was
        // emptied ("").
        target.SetItemInfo(ItemManager.Find("stale"));
        holder.Node.Add(
            new GUIExt_Item_RelatedItem
            {
                target_itemdata = target,
                slotname = slotname,
                itemtype = ItemInfo.ItemType.Skill,
            }
        );
        // Without a second slot it has nowhere to write, and says nothing of it.
        holder.Node.Add(new GUIExt_Item_RelatedItem { slotname = slotname });

        holder.SetItemInfo(ItemManager.Find(shown));
        Sandbox.Step();

        Assert.Equal(related, target.ItemInfo?.guid ?? "");
    }
}
