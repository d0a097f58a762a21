/*
 * Checks the record that Play keeps of a player for the others in the channel. The constructor
 * dresses the hero in a cloak, dyes the cloak and adds a charm that does not show. The tests
 * enter, let UpdateSpawnedPlayerData build syncGroupData, and then read it or apply item changes
 * to it.
 */
namespace BasicScripts.Tests.Shared.Play;

/// <summary>What the others in a channel are told of a player: the main hero and what shows on them.</summary>
public sealed class PlayerRecordTests : PlayTest
{
    public PlayerRecordTests()
    {
        InstallTables(
            new ItemInfo { guid = "cloak", equipSlot = "costume" },
            new ItemInfo { guid = "indigo", equipSlot = "color" },
            new ItemInfo { guid = "pebble" }
        );
        AddSlot("costume", "costume", ItemSlotPosition.Character);
        AddSlot("dye", "color", ItemSlotPosition.Equipment);
        AddSlot("charm", "charm", ItemSlotPosition.Character);
        InstallTables();
        Group.inventory.AddRange([
            new("cloak", 1) { uid = 900 },
            new("indigo", 1) { uid = 901 },
            new("pebble", 1) { uid = 902 },
        ]);
        // The dye's owner is the cloak, 900, and not the hero, so it is found only by looking
        // inside what the hero wears.
        Group.equipments.AddRange([Slot(HeroUid, "costume", 900), Slot(900, "dye", 901), Slot(HeroUid, "charm", 902)]);
    }

    private PlayController.PlayerPlayData Record => Play.PlayerPlayDatas[GroupUid];

    [Fact]
    public void A_player_is_described_by_their_hero_what_shows_on_it_its_own_binding_and_then_what_shows_inside()
    {
        Enter();
        Record.UpdateSpawnedPlayerData();

        var group = Record.syncGroupData!.groupData!;
        // The order counts: what the hero wears, the hero's own binding, then what sits inside the
        // worn items. The charm is left out.
        Assert.Equal(["costume", "main", "dye"], group.equipments.Select(slot => slot.slot_name));
        Assert.Equal("character", group.equipments[1].slot_type);
        Assert.Equal([HeroUid], group.characterDatas.Select(condition => condition.itemuid));
        Assert.DoesNotContain(group.inventory, item => item.uid == 902);
    }

    [Fact]
    public void A_change_of_what_the_others_never_see_tells_them_nothing_and_a_new_cloak_takes_the_old_one_s_place()
    {
        Enter();
        Record.UpdateSpawnedPlayerData();
        var change = new ItemChangeData();
        change.Add(new InventoryItem("pebble", 2) { uid = 902 });
        // Null means that there is nothing to tell; the charm's new count of 2 is of no interest
        // to the others.
        Assert.Null(Record.ApplyItemChange(change));

        // The new cloak has to be in the bag first, because the swap carries only the slot and the
        // uid 903.
        Player.inventory.UpdateServerData([new("cloak", 1) { uid = 903 }], null, initialize: false);
        var swap = new ItemChangeData();
        swap.Add(Slot(HeroUid, "costume", 903));
        Assert.NotNull(Record.ApplyItemChange(swap));

        var costumes = Record.syncGroupData!.groupData!.equipments.Where(slot => slot.slot_name == "costume");
        // If the swap were added instead of replacing, both 900 and 903 would be listed here.
        Assert.Equal([903L], costumes.Select(slot => slot.itemuid));
    }

    /// <summary>
    /// The type equals the slot's name except for the dye, whose type is color, as the constructor
    /// registers them.
    /// </summary>
    private static Packet.Equipment Slot(long owner, string name, long item) =>
        new()
        {
            owneruid = owner,
            characteruid = HeroUid,
            slot_name = name,
            slot_type = name == "dye" ? "color" : name,
            itemuid = item,
        };
}
