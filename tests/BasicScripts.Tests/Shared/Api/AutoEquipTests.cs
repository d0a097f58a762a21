/*
 * Checks which item automatic equipping puts into a slot, and when it leaves the slot alone. Items
 * are received into the bag, AutoEquip runs the call to its end, and the scripted server confirms
 * each request with a slot change. Wielded then reads the slot back, so both the choice and the
 * applied answer are tested.
 */
using GameServer_C2S;
using GameServer_S2C;
using static Common.ItemEffect;

namespace BasicScripts.Tests.Shared.Api;

public sealed class AutoEquipTests : ApiTest
{
    public AutoEquipTests()
    {
        InstallTables([.. Weapon("club", health: 10), .. Weapon("mace", health: 20)]);
        // The answer returns the slot with the requested item and owner. Without this change the
        // slot would stay empty on the client.
        Server.Answer<Req_Equip>(request =>
        {
            var change = new ItemChangeData();
            change.Add(Slot(request.slot_name, request.itemuid, request.owneruid));
            return new Ack_Equip(ErrorCode.OK, change);
        });
    }

    /// <summary>
    /// Gives 0 for an empty slot.
    /// </summary>
    private static long Wielded => API.Equipment.GetEquipmentBySlotName("weapon", KnightUid)?.uid ?? 0;

    [Fact]
    public void The_first_of_the_strongest_is_chosen_and_not_swapped_for_its_equal()
    {
        // 11 and 12 are equally strong, so the earlier one wins. The second run finds nothing
        // stronger and sends no request.
        Receive(Item(10, "club"), Item(11, "mace"), Item(12, "mace"));
        var equipped = Record(GameManager.OnEquip);

        AutoEquip(justEmptySlot: false);
        AutoEquip(justEmptySlot: false);

        Assert.Equal(11, Wielded);
        Assert.Single(Server.Sent<Req_Equip>());
        Assert.Equal(["mace"], equipped);
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 11)]
    public void A_weaker_item_stays_only_when_just_empty_slots_are_filled(bool justEmptySlot, long wielded)
    {
        // The club is put on while it is the only choice; the stronger mace arrives afterwards and
        // replaces it only when filled slots are considered too.
        Receive(Item(10, "club"));
        AutoEquip(justEmptySlot: true);
        Receive(Item(11, "mace"));

        AutoEquip(justEmptySlot);

        Assert.Equal(wielded, Wielded);
    }

    [Fact]
    public void A_slot_whose_strongest_candidate_is_bound_to_another_stays_as_it_is()
    {
        // Index 1 is the ItemInfo, since Weapon returns the level table first. The added grade
        // table makes the pike bindable.
        var pike = Weapon("pike", health: 30);
        ((ItemInfo)pike[1]).gradetable_guids = ["bound"];
        InstallTables([.. pike, new ItemLevelInfoTable { guid = "bound", levels = [new() { bindable = true }] }]);
        Receive(Item(10, "club"), new("pike", 1) { uid = 11, bindItemuid = 3 });

        AutoEquip(justEmptySlot: false);

        // The pike is strongest but tied to 3. The free club is not taken in its place, so the
        // slot stays empty.
        Assert.Equal(0, Wielded);
        Assert.Empty(Server.Sent<Req_Equip>());
    }

    /// <summary>
    /// The first slot name matches nothing, so each run also shows that an unknown slot does not
    /// stop the next one.
    /// </summary>
    private void AutoEquip(bool justEmptySlot) =>
        Sandbox.Await(API.Equipment.AutoEquipToItem(Bag.Get(KnightUid), ["no such slot", "weapon"], justEmptySlot));

    /// <summary>
    /// Strength comes from the health effect in the level table, which the item finds through the
    /// shared guid, so the two must be installed together.
    /// </summary>
    private static object[] Weapon(string guid, float health) =>
        [
            new ItemLevelInfoTable
            {
                guid = $"{guid} levels",
                levels =
                [
                    new()
                    {
                        effects =
                        [
                            new()
                            {
                                timing = ECharacterTiming.Start,
                                type = ETypeForCharacter.Stat,
                                statType = StatisticType.Health,
                                fParam = health,
                            },
                        ],
                    },
                ],
            },
            new ItemInfo
            {
                guid = guid,
                id = guid,
                type = ItemInfo.ItemType.Equipment,
                equipSlot = "item_Weapon",
                leveltable_guids = [$"{guid} levels"],
            },
        ];
}
