/*
 * Checks the working copy of the team that the screen edits, and the requests that leaving it
 * sends. The constructor signs in with three slots and four heroes, and most tests then build a
 * screen over slot holders that they keep hold of. Equip and OnRemove change those holders, which
 * are read back as uids with 0 for an empty slot; OnExit is followed by a look at what the server
 * was sent. The paged hero list, in which the guide looks for buttons, has a test of its own.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Team;

/// <summary>The team screen's working copy: which slot a hero goes to, and what leaving sends.</summary>
public sealed class TeamDraftTests : CompanyTest
{
    // Wren (10) and Tamsin (11) in the team, Bryn (12) and Ula (13) beside it.
    public TeamDraftTests() =>
        SignIn(["main", "striker1", "striker2"], inTeam: 2, Hero("wren"), Hero("tamsin"), Hero("bryn"), Hero("ula"));

    [Fact]
    public void A_hero_takes_the_first_free_slot_of_the_table_and_none_when_she_is_in_or_the_team_is_full()
    {
        var (screen, slots) = Screen();

        // Tamsin already stands in striker1, so equipping her again must leave striker2 at 0.
        screen.Equip(Holding(11));
        Assert.Equal([10L, 11, 0], Shown(slots));
        screen.Equip(Holding(12));
        Assert.Equal([10L, 11, 12], Shown(slots));
        screen.Equip(Holding(13));
        Assert.Equal([10L, 11, 12], Shown(slots));

        // striker1 is emptied before main, yet Ula lands in main: the search follows the order of
        // the table, not the order in which the slots came free.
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
        // The step gives a request that goes out on the frame after OnExit the chance to be
        // counted.
        Sandbox.Step();
        Assert.Empty(Server.Sent<Req_Equip>());
        Assert.Empty(Server.Sent<Req_Unequip>());

        screen.OnRemove("striker1");
        screen.OnExit();
        Sandbox.Step();

        var sent = Assert.Single(Server.Sent<Req_Unequip>());
        Assert.Equal(("striker1", CharacterGroup.Default), (sent.slot_name, sent.characterGroup));
        Assert.Empty(Server.Sent<Req_Equip>());
    }

    [Fact]
    public void The_guide_is_given_the_button_of_a_hero_only_on_the_page_that_shows_her()
    {
        string[] heroes = ["wren", "tamsin", "bryn", "ula"];
        ItemManager.Find("company")!.groupCharacters.AddRange(heroes);
        // Two elements for four heroes make two pages of two.
        List<Node> elements = [new("first"), new("second")];
        List<Node> buttons = [new("pick", elements[0]), new("pick", elements[1])];
        var screen = Spawn(new GUI_GroupManagement { guiElements = elements });
        Sandbox.Step();

        List<string> shown = [];
        foreach (var page in new[] { 0, 1 })
        {
            screen.page = page;
            screen.RefreshList();
            var onPage = heroes.Where(hero => screen.GetCharacterButton(hero) is not null).ToList();
            // The order of the heroes on a page is left open, so their buttons are sorted back
            // into element order before they are compared.
            Assert.Equal(buttons, onPage.Select(screen.GetCharacterButton).Order(ByButton(buttons)));
            shown.AddRange(onPage);
        }
        Assert.Equal(heroes.Order(), shown.Order());
        Assert.Null(screen.GetCharacterButton("wolf"));
    }

    private static Comparer<Node?> ByButton(List<Node> buttons) =>
        Comparer<Node?>.Create((a, b) => buttons.IndexOf(a!) - buttons.IndexOf(b!));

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
