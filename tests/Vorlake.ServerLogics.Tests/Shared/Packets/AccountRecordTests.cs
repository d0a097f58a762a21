/*
 * Checks how account records behave when they are sent, merged or left unfilled: goals, group
 * summaries, inventories, item changes and play counters. Some records go through GSMarshal into a
 * Message and back; others take a newer copy or a change that must alter existing objects in
 * place, so the tests keep references to the old objects and look at those afterwards. The
 * inventory tests install a small game data set before they build items. The play counter tests go
 * through the Counter helper, which fills the shared PlayCountInfoManager, and rely on the stopped
 * clock of TableTest for exact time differences.
 */
namespace Vorlake.ServerLogics.Tests.Shared.Packets;

public sealed class AccountRecordTests : TableTest
{
    [Fact]
    public void An_auto_play_goal_without_a_quest_a_place_or_heroes_to_follow_reads_back_empty_never_null()
    {
        var goal = new AutoPlayData
        {
            type = AutoPlayType.Manufacture,
            questguid = null,
            address = null,
            traceCharacterGuids = null!,
        };
        var body = new Message();
        GSMarshal.WriteRecord(body, goal);
        // After the byte that says the record is there, its kind as a 32-bit number.
        Assert.Equal(4, BitConverter.ToInt32(body.Bytes[1..5]));

        var read = GSMarshal.ReadRecord<AutoPlayData>(body)!;

        // A null string comes back as an empty one, and a null address as an address object of
        // type Invalid, so readers of the record need no null checks for either.
        Assert.Equal(("", DungeonAddress.AddressType.Invalid), (read.questguid, read.address?.type));
        Assert.Empty(read.traceCharacterGuids);
    }

    /// <summary>
    /// 26 is 1A in hex and is padded with zeros to 0001A. 0x100000 already needs six digits and is
    /// written whole, so five is a minimum width and not a cut.
    /// </summary>
    [Theory]
    [InlineData(26, "Ann#0001A")]
    [InlineData(0x100000, "Ann#100000")]
    public void A_company_s_tag_is_its_number_in_five_hex_digits_at_least(long groupuid, string named) =>
        Assert.Equal(named, new SimpleGroupData { groupuid = groupuid, nickname = "Ann" }.NicknameWithTag);

    [Fact]
    public void A_company_never_heard_of_is_offline_and_whole_and_its_main_hero_is_bound_with_no_id()
    {
        var unknown = new SimpleGroupData();
        Assert.Equal((SimpleGroupData.State.Offline, 1d, 1d), (unknown.state, unknown.hp, unknown.mp));

        new GameDataSet { new ItemInfo { guid = "wren" } }.Install();
        var group = new GroupData
        {
            inventory = [new("wren", 1) { uid = 10 }],
            equipments =
            [
                new()
                {
                    slot_type = "character",
                    slot_name = "main",
                    itemuid = 10,
                    id = 2,
                },
            ],
        };
        // The binding has the right slot type, slot name and item uid, yet its id of 2 keeps it
        // from counting as the main character. Setting the id to 0 on the same object is enough
        // for the item to be found.
        Assert.Null(group.MainCharacterItem);
        group.equipments[0].id = 0;
        Assert.Equal(10, group.MainCharacterItem?.uid);
    }

    [Fact]
    public void A_change_updates_items_and_bindings_in_place()
    {
        new GameDataSet { new ItemInfo { guid = "potion" } }.Install();
        // These two objects are kept in variables so that the checks at the end can tell an update
        // in place from a replacement.
        var held = new InventoryItem("potion", 1) { uid = 1 };
        var binding = new Equipment
        {
            equipmentuid = 7,
            slot_type = "character",
            slot_name = "main",
            itemuid = 2,
        };
        var group = new GroupData { inventory = [held, new("potion", 1) { uid = 2 }], equipments = [binding] };

        var change = new ItemChangeData();
        change.Add(new InventoryItem("potion", 5) { uid = 1, lockState = true });
        change.Add(new InventoryItem("potion", 1) { uid = 3 });
        // No row named "unknown" is installed, so this item must be left out of the inventory
        // without stopping the rest of the change.
        change.Add(new InventoryItem("unknown", 1) { uid = 4 });
        change.AddRemoveItemUID(2);
        // Same slot as the binding the group already holds, but with another equipmentuid. The old
        // binding takes over the item uid 3 and keeps its own equipmentuid 7.
        change.Add(
            new Equipment
            {
                equipmentuid = 8,
                slot_type = "character",
                slot_name = "main",
                itemuid = 3,
            }
        );
        // The slot matches here too, but the PVP group makes it a separate binding. The group
        // therefore ends with two, and the main character is still looked up through the first,
        // giving item 3 and not item 1.
        change.Add(
            new Equipment
            {
                slot_type = "character",
                slot_name = "main",
                itemuid = 1,
                Group = CharacterGroup.PVP,
            }
        );
        group.UpdateServerData(change);

        // Item 1 was updated, 2 removed, 3 added and 4 dropped.
        Assert.Equal([1, 3], group.inventory.Select(item => item.uid));
        Assert.Equal((5, true), (held.Count, held.lockState));
        Assert.Equal((7, 3), (binding.equipmentuid, binding.itemuid));
        Assert.Equal(2, group.equipments.Count);
        Assert.Equal(3, group.MainCharacterItem?.uid);
    }

    [Fact]
    public void A_long_change_names_each_item_once_in_its_newest_state_and_a_copy_off_the_wire_too()
    {
        var change = new ItemChangeData();
        for (var uid = 1; uid <= 20; uid++)
            change.Add(new InventoryItem("potion", 1) { uid = uid });
        // Adding a uid again moves it to the end with the newer count. Uid 7 is removed, added and
        // added once more, so it must appear once, last, with the count of 3 from the final call.
        change.Add(new InventoryItem("potion", 5) { uid = 5 });
        change.AddRemoveItemUID(7);
        change.Add(new InventoryItem("potion", 2) { uid = 7 });
        change.Add(new InventoryItem("potion", 3) { uid = 7 });

        int[] expected = [.. Enumerable.Range(1, 20).Where(uid => uid is not (5 or 7)), 5, 7];
        Assert.Equal(expected, change.InventoryItems.Select(item => (int)item.uid));
        Assert.Equal((5, 3), (change.InventoryItems[^2].Count, change.InventoryItems[^1].Count));

        var body = new Vorlake.Rmi.Message();
        GSMarshal.WriteRecord(body, change);
        var read = GSMarshal.ReadRecord<ItemChangeData>(body)!;
        // The copy that was read must still recognise uids it received over the wire: 3 moves from
        // its old place to the end instead of appearing twice, and the new uid 21 follows it.
        read.Add(new InventoryItem("potion", 9) { uid = 3 });
        read.Add(new InventoryItem("potion", 1) { uid = 21 });
        Assert.Equal([.. expected.Where(uid => uid != 3), 3, 21], read.InventoryItems.Select(item => (int)item.uid));
    }

    [Fact]
    public void A_newer_copy_keeps_the_same_character_and_replaces_another()
    {
        var knight = new ItemSimple("knight", 1);
        var player = new SimpleGroupData
        {
            groupItem = Item("group"),
            mainCharacter = knight,
            countryflag = 4,
        };

        player.UpdateData(
            new()
            {
                groupuid = 26,
                nickname = "N",
                mainCharacter = new("knight", 1, level: 9),
            }
        );
        // The level is read from the knight variable, which shows that the same character was
        // updated in place. The newer copy sets no country flag, and the old value 4 survives.
        Assert.Equal(("N#0001A", 9, 4), (player.NicknameWithTag, knight.level, player.countryflag));

        // A different item guid means another character, so the main character becomes the hunter.
        player.UpdateData(new() { groupItem = new("group", 1, level: 3), mainCharacter = Item("hunter") });
        Assert.Equal(("hunter", 3), (player.mainCharacter?.item_guid, player.groupItem.level));
    }

    /// <summary>
    /// The refill interval is 600 seconds. With 3 plays used and 25 minutes gone, two full
    /// intervals give two plays back and the remaining 5 minutes count towards the next. Once the
    /// used count reaches 0 the use time stays as it was, as in the 30 minute row. Nothing changes
    /// before a full interval has passed, when the use time lies in the future, or when the used
    /// count is negative.
    /// </summary>
    [Theory]
    [InlineData(3, 25, 1, 5)]
    [InlineData(2, 30, 0, 30)]
    [InlineData(2, 9, 2, 9)]
    [InlineData(2, -25, 2, -25)]
    [InlineData(-2, 60, -2, 60)]
    public void Waiting_gives_plays_back(int used, int minutesAgo, int usedAfter, int minutesAgoAfter)
    {
        var counter = Counter(new() { autoRefillInterval = 600 }, used);
        counter.playCountUseTime = UtcDateTime.Now - TimeSpan.FromMinutes(minutesAgo);

        counter.Refresh();

        Assert.Equal(usedAfter, counter.playCount);
        Assert.Equal(TimeSpan.FromMinutes(minutesAgoAfter), UtcDateTime.Now - counter.playCountUseTime);
    }

    /// <summary>
    /// A negative used count stands for spare plays. A plain reset clears it,
    /// overchargeThanInitialCount keeps it but still clears a positive count, and
    /// resetOnlyChargeCount leaves the used count alone. The charge count goes from 1 to 0 in every
    /// row.
    /// </summary>
    [Theory]
    [InlineData(false, false, -2, 0)]
    [InlineData(true, false, 3, 3)]
    [InlineData(false, true, -2, -2)]
    [InlineData(false, true, 3, 0)]
    public void A_reset_keeps_only_the_plays_that_the_table_protects(
        bool onlyCharges,
        bool overcharge,
        int used,
        int usedAfter
    )
    {
        var counter = Counter(
            new() { resetOnlyChargeCount = onlyCharges, overchargeThanInitialCount = overcharge },
            used
        );

        counter.ResetCount();

        Assert.Equal((usedAfter, 0), (counter.playCount, counter.chargeCount));
    }

    private static PlayCountData Counter(PlayCountInfo info, int used)
    {
        (info.m_type, info.id) = (PlayCountInfo.Type.Custom, "fishing");
        // The first row has the same type but another id, so a lookup by type alone would pick the
        // wrong settings.
        PlayCountInfoManager.instance = new() { infos = [new() { m_type = info.m_type, id = "mining" }, info] };
        return new()
        {
            type = info.m_type,
            sid = info.id,
            playCount = used,
            chargeCount = 1,
        };
    }
}
