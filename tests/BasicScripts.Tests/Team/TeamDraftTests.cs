using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts.Tests.Team;

/// <summary>The team screen's working copy: which slot a hero goes to, and what leaving sends.</summary>
public sealed class TeamDraftTests : GameTest
{
    // Made in the constructor: a field's initializer would run before the fixture's, which takes its place.
    private readonly FakeGameServer server;

    public TeamDraftTests()
    {
        server = new();
        InstallTables(
            new ItemInfo { guid = "company", type = ItemInfo.ItemType.Group },
            Hero("wren"),
            Hero("tamsin"),
            Hero("bryn"),
            Hero("ula")
        );
        AddSlot("main", "character", ItemSlotPosition.Group);
        AddSlot("striker1", "character", ItemSlotPosition.Group);
        AddSlot("striker2", "character", ItemSlotPosition.Group);
        InstallTables();
        server.Send(
            new Ack_SelectGroup(
                ErrorCode.OK,
                new()
                {
                    groupuid = 3,
                    inventory =
                    [
                        new("company", 1) { uid = 3 },
                        new("wren", 1) { uid = 10 },
                        new("tamsin", 1) { uid = 11 },
                        new("bryn", 1) { uid = 12 },
                        new("ula", 1) { uid = 13 },
                    ],
                    equipments =
                    [
                        new Packet.Equipment { slot_name = "main", itemuid = 10 },
                        new Packet.Equipment { slot_name = "striker1", itemuid = 11 },
                    ],
                }
            )
        );
        Sandbox.Step();
    }

    [Fact]
    public void A_hero_takes_the_first_free_slot_of_the_table_and_none_when_she_is_in_or_the_team_is_full()
    {
        var (screen, slots) = Screen();

        screen.Equip(Holding(11));
        Assert.Equal([10L, 11, 0], Shown(slots));
        screen.Equip(Holding(12));
        Assert.Equal([10L, 11, 12], Shown(slots));
        screen.Equip(Holding(13));
        Assert.Equal([10L, 11, 12], Shown(slots));

        screen.OnRemove("striker1");
        screen.OnRemove("main");
        screen.Equip(Holding(13));
        Assert.Equal([13L, 0, 12], Shown(slots));
    }

    [Fact]
    public void Leaving_unchanged_sends_nothing_and_leaving_with_a_striker_taken_out_sends_one_unequip()
    {
        var (screen, _) = Screen();
        screen.OnExit();
        Sandbox.Step();
        Assert.Empty(server.Sent<Req_Equip>());
        Assert.Empty(server.Sent<Req_Unequip>());

        screen.OnRemove("striker1");
        screen.OnExit();
        Sandbox.Step();

        var sent = Assert.Single(server.Sent<Req_Unequip>());
        Assert.Equal(("striker1", CharacterGroup.Default), (sent.slot_name, sent.characterGroup));
        Assert.Empty(server.Sent<Req_Equip>());
    }

    private static ItemInfo Hero(string guid) =>
        new()
        {
            guid = guid,
            id = guid,
            type = ItemInfo.ItemType.Character,
            stackable = false,
        };

    private static GUIData_Item Holding(long uid)
    {
        var holder = Spawn<GUIData_Item>();
        holder.SetInventoryItem(API.Bag.GetItem(uid));
        return holder;
    }

    private static List<long> Shown(List<GUIData_Item> slots) => [.. slots.Select(slot => slot.inventoryItemUid)];

    private (GUI_GroupManagement Screen, List<GUIData_Item> Slots) Screen()
    {
        List<GUIData_Item> slots =
        [
            .. new[] { "main", "striker1", "striker2" }.Select(name => Spawn(new GUIData_Item { slot = name })),
        ];
        var screen = Spawn(new GUI_GroupManagement { equipCharacter = slots });
        Sandbox.Step();
        return (screen, slots);
    }
}
