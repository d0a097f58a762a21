/*
 * Checks the enchant screen against a server that answers by script. A material whose record has
 * advance set rolls candidate jewels, which are kept until applied or dropped; the other kind
 * sends a plain enchant request. The constructor prepares a spear with two jewel slots, one
 * filled, and both materials, and Screen opens the view over them. Requests and answers need
 * frames to pass, so tests step the sandbox before they look at what was sent.
 */
using GameServer_C2S;
using GameServer_S2C;
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Growth;

public sealed class EnchantTests : PlayerStateTest
{
    private const long SpearUid = 50;
    private const long StoneUid = 51;
    private const long JewelUid = 52;
    private const long KindlingUid = 53;

    /// <summary>
    /// What the server says is already kept. The answer reads this list when a request comes, so a
    /// test fills it before calling Screen.
    /// </summary>
    private readonly List<ItemSimple> saved = [];

    public EnchantTests()
    {
        // Both slots take the type the jewel names as its equipSlot.
        AddSlot("jewel1", "jewel_attribute", ItemSlotPosition.Equipment);
        AddSlot("jewel2", "jewel_attribute", ItemSlotPosition.Equipment);
        // The rune's record names a target other than the spear, and the kindling's names the
        // spear itself. Only the rune rolls candidates and has a price.
        Tables.Table<ItemManager>().itemEnchantInfos =
        [
            new()
            {
                itemguid = "rune",
                targetItemGuid = "other",
                advance = true,
                prices = [new(Gold, 5)],
            },
            new() { itemguid = "kindling", targetItemGuid = "spear" },
        ];
        // The spear lists jewel2 before jewel1 on purpose for the pairing cases: matched in list
        // order, kept grades 0 and 3 would set the 3 against the empty slot and wrongly ask.
        InstallTables(
            new ItemLevelInfoTable
            {
                guid = "spear_levels",
                id = "SpearLevels",
                levels = [new() { socketCount = 2 }],
            },
            new ItemInfo
            {
                guid = "spear",
                leveltable_guids = ["spear_levels"],
                id = "Spear",
                type = ItemType.Equipment,
                equipSlot = "item_Weapon",
                sockets = [new() { slotname = "jewel2" }, new() { slotname = "jewel1" }],
            },
            TableRows.Plain("rune", ItemInfo.ItemType.Material, "Rune"),
            TableRows.Plain("kindling", ItemInfo.ItemType.Material, "Kindling"),
            new ItemInfo
            {
                guid = "jewel",
                id = "Jewel",
                type = ItemType.Socket,
                equipSlot = "jewel_attribute",
            }
        );
        var group = Group(
            Item(SpearUid, "spear"),
            Item(StoneUid, "rune"),
            Item(KindlingUid, "kindling", count: 3),
            new("jewel", 1) { uid = JewelUid, grade = 3 }
        );
        // The grade 3 jewel sits in jewel2; jewel1 stays empty.
        group.equipments.Add(Slot("jewel2", JewelUid, SpearUid));
        Player.ResetGroupData(group);
        // One request type serves two ends, told apart by getSaveCandidates: true reads back the
        // kept jewels, false makes a new roll, answered here with one grade 5 jewel.
        Server.Answer<Req_EnchantCandidates>(request => new Ack_EnchantCandidates(
            ErrorCode.OK,
            request.getSaveCandidates ? saved : [new("jewel", 1, grade: 5)],
            null
        ));
        Server.Answer<Req_ApplyEnchantCandidates>(request => new Ack_ApplyEnchantCandidates(
            ErrorCode.OK,
            request.itemuid,
            null
        ));
    }

    [Fact]
    public void A_stone_paired_with_another_target_still_finds_its_record()
    {
        var enchant = Screen();

        Assert.Equal(("rune", true), (enchant.ItemEnchantInfo?.itemguid, enchant.ItemEnchantInfo?.advance));
        // The price holder is filled from the record that was found.
        Assert.Equal("gold", enchant.priceItemData!.itemGuid);
    }

    /// <summary>
    /// Better means strictly higher: 3 against 3 does not ask, 4 does. An empty slot counts as
    /// grade 0, so a kept 0 does not beat it. A third kept jewel has no slot to face and does no
    /// harm.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false)] // nothing kept
    // Paired by the last letter of the slot's name: jewel1, empty, then jewel2, holding grade 3.
    [InlineData(new[] { 0, 3 }, false)] // no kept jewel is better than the one set
    [InlineData(new[] { 0, 4 }, true)] // a kept jewel beats jewel2's
    [InlineData(new[] { 2 }, true)] // an empty slot is beaten by any grade
    [InlineData(new[] { 0, 9, 9 }, true)]
    public void A_roll_asks_first_only_when_a_kept_jewel_beats_the_one_set(int[] keptGrades, bool asks)
    {
        saved.AddRange(keptGrades.Select(grade => new ItemSimple("jewel", 1, grade: grade)));
        var enchant = Screen();

        enchant.Enchant();
        Sandbox.Step(2);

        // Opening the screen sends the same request type for the kept jewels, so those are left
        // out of the count.
        var rolls = Server.Sent<Req_EnchantCandidates>().Count(request => !request.getSaveCandidates);
        Assert.Equal((asks, asks ? 0 : 1), (MessageBoxes.Count == 1, rolls));
        if (!asks)
            return;
        // No must send nothing. The same box's Yes is then pressed to show that the roll was only
        // held back.
        MessageBoxes[0].OnNo?.Invoke();
        Sandbox.Step(2);
        Assert.Equal(0, Server.Sent<Req_EnchantCandidates>().Count(request => !request.getSaveCandidates));
        MessageBoxes[0].OnYes?.Invoke();
        Sandbox.Step(2);
        Assert.Equal(
            (StoneUid, false),
            Server.Sent<Req_EnchantCandidates>()[^1] is var roll ? (roll.materialItem, roll.getSaveCandidates) : default
        );
    }

    [Fact]
    public void A_press_while_an_enchantment_is_awaited_sends_nothing_and_one_after_its_answer_sends_anew()
    {
        var enchant = Screen();
        // Kindling replaces the rune, so Enchant sends Req_Enchant. No answer is scripted for it,
        // which leaves the first request waiting until the test sends one by hand.
        enchant.materialItemData!.SetInventoryItem(Bag.Get(KindlingUid));

        enchant.Enchant();
        Sandbox.Step();
        enchant.Enchant();
        Sandbox.Step(2);
        Assert.Single(Server.Sent<Req_Enchant>());

        // The answer ends the wait, and the next press goes out as a second request.
        Server.Send(new Ack_Enchant(ErrorCode.OK, SpearUid, KindlingUid, null));
        Sandbox.Step(2);
        enchant.Enchant();
        Sandbox.Step(2);
        Assert.Equal(2, Server.Sent<Req_Enchant>().Count);
    }

    [Fact]
    public void Dropping_the_kept_jewels_still_tells_the_screen_and_empties_the_list()
    {
        saved.Add(new("jewel", 1, grade: 4));
        var enchant = Screen();
        var applied = 0;
        enchant.ApplyCandidatesEvent.Add(() => applied++);

        enchant.ApplyCandidates(false);
        Sandbox.Step(2);

        // Dropping is also sent to the server, as an apply with useReserveEnchant false.
        Assert.False(Assert.Single(Server.Sent<Req_ApplyEnchantCandidates>()).useReserveEnchant);
        Assert.Equal((1, 0), (applied, enchant.Candidates.Count));
    }

    [Fact]
    public void A_refused_roll_is_told_to_the_screen_alone()
    {
        // Replaces the constructor's answer before the screen opens, so the request for kept
        // jewels is refused too. With none kept, Enchant rolls without asking.
        Server.Answer<Req_EnchantCandidates>(_ => new Ack_EnchantCandidates(ErrorCode.NotEnoughPrice, [], null));
        var enchant = Screen();
        var failed = 0;
        // Added once the screen is open, so the count covers the roll alone.
        enchant.OnAdvanceFailed.Add(() => failed++);

        enchant.Enchant();
        Sandbox.Step(2);

        Assert.Equal(1, failed);
        Assert.Empty(MessageBoxes);
    }

    /// <summary>
    /// Builds the view, sets the spear and the rune, then reopens it and waits for the kept jewels
    /// to arrive. The items must be in place before the reopening, since that is when the request
    /// goes out.
    /// </summary>
    private GUIExt_Item_Enchant Screen()
    {
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_Item />
                  <GUIExt_Item_Enchant materialItemData="#stone" priceItemData="#price" />
                  <GUIData_Item id="stone" />
                  <GUIData_Item id="price" />
                </Node>
                """
            )
            .Instantiate();
        node.Require<GUIData_Item>().SetInventoryItem(Bag.Get(SpearUid));
        var enchant = node.Require<GUIExt_Item_Enchant>();
        enchant.materialItemData!.SetInventoryItem(Bag.Get(StoneUid));
        // The kept jewels are asked for as the screen opens over its item.
        node.SetActive(false);
        node.SetActive(true);
        Sandbox.Step(2);
        return enchant;
    }
}
