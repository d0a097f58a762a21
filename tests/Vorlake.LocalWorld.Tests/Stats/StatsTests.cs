/*
 * Exercises item stats by sending requests over a player's link and checking the error code or the
 * item changes in the reply. Most tests begin with PlayWith, which grants items by coupon and
 * signs in again. The GroupData it returns is the state at that sign-in and does not follow later
 * requests, so prices are checked as the gold in the group less the sum spent so far, and newer
 * state is read from each reply. Ask is used where a refusal is expected, Get where the request
 * must go through. The helpers at the end find items, lines and slots in either source.
 */
namespace Vorlake.LocalWorld.Tests.Stats;

/// <summary>Rolled lines, the slab of stone, attributes and gems, as the world decides them.</summary>
public sealed class StatsTests : WorldTest
{
    [Fact]
    public void A_made_blade_rolls_the_lines_open_at_its_level_on_both_pages_and_comes_with_an_attribute()
    {
        var (game, group) = PlayWith("""{ "lantern_blade": 1 }""");

        var blade = Blade(group);
        Assert.Equal(2, Lines(blade, page: 1).Count);
        Assert.Equal(2, Lines(blade, page: 2).Count);
        // The third line of the first page opens only at level 3.
        Assert.DoesNotContain(Lines(blade, page: 1), line => line.index == 3);
        Assert.All(blade.randomStats, line => Assert.InRange(line.statisticgrade, 1, 4));
        // An attribute is an inventory item of its own, tied to the blade through an equipment
        // slot that the blade owns.
        var attribute = Assert.Single(Inside(group, blade));
        Assert.Equal(ItemInfo.ItemType.RandomAttributes, attribute.Definition.type);
        // The slot name ends in the attribute's enhancement, so one with enhancement 2 must sit in
        // attr_weapon2.
        Assert.Equal($"attr_weapon{attribute.enhancement}", SlotOf(group, attribute).slot_name);
    }

    [Fact]
    public void Raising_the_blade_to_level_3_opens_its_third_line_and_its_second_socket()
    {
        var (game, group) = PlayWith("""{ "lantern_blade": 1, "ember_gem": 1, "tide_gem": 1, "Gold": 1000 }""");
        var blade = Blade(group);
        // The same request is repeated after the level-up, so the only thing that changes between
        // refusal and success is the blade's level.
        Assert.Equal(
            ErrorCode.ThereIsNoSocketSlot,
            game.Ask(new Req_EquipToSocket(blade.uid, ItemOf(group, "tide_gem").uid, "socket2")).err
        );

        var raised = game.Get(new Req_ItemLevelUp(blade.uid, 2, "", "", 0));

        Assert.Contains(Lines(BladeIn(raised.itemChangeData), page: 1), line => line.index == 3);
        game.Get(new Req_EquipToSocket(blade.uid, ItemOf(group, "tide_gem").uid, "socket2"));
    }

    [Fact]
    public void A_reroll_costs_the_price_of_its_locked_count_and_keeps_the_locked_line()
    {
        var (game, group) = PlayWith("""{ "lantern_blade": 1, "Gold": 1000, "whetstone": 1 }""");
        var blade = Blade(group);
        // Read from the state rather than assumed to be 1000, because a player already has some
        // gold before the coupon.
        var gold = Gold(group);

        var first = game.Get(new Req_ChangeRandomStat(blade.uid, 1));
        // With no line locked, a reroll of the first page costs 10.
        Assert.Equal(gold - 10, GoldIn(first.itemChangeData));

        // The line's index comes before the page: (1, 1) here is the first line, and (2, 1)
        // further down is the second line of the same first page.
        var locked = game.Get(new Req_ChangeLockStateOfRandomStat(blade.uid, 1, 1));
        var kept = Lines(BladeIn(locked.itemChangeData), page: 1).Single(line => line.index == 1);
        Assert.True(kept.randomstatlock);
        // Repeated because a single roll could leave an unprotected line unchanged by chance.
        for (var i = 0; i < 5; i++)
        {
            var again = game.Get(new Req_ChangeRandomStat(blade.uid, 1));
            var line = Lines(BladeIn(again.itemChangeData), page: 1).Single(line => line.index == 1);
            // The uid is compared too, so a locked line must stay the same line and not be
            // replaced by an equal one.
            Assert.Equal(
                (kept.statistictype, kept.statisticvalue, kept.uid),
                (line.statistictype, line.statisticvalue, line.uid)
            );
            // One lock raises the price from 10 to 25. The balance is gold - 35 after the first
            // pass and gold - 135 after the fifth.
            Assert.Equal(gold - 10 - 25 * (i + 1), GoldIn(again.itemChangeData));
        }

        // The other page keeps its own price, and does not know of the first page's lock.
        var deep = game.Get(new Req_ChangeRandomStat(blade.uid, 2));
        // 10 for the first roll, 5 × 25 = 125 for the locked ones, and 20 for the second page with
        // no lock of its own.
        Assert.Equal(gold - 10 - 125 - 20, GoldIn(deep.itemChangeData));

        // With both lines of the page locked nothing is left to roll.
        game.Get(new Req_ChangeLockStateOfRandomStat(blade.uid, 2, 1));
        Assert.Equal(ErrorCode.CannotChangeTheStats, game.Ask(new Req_ChangeRandomStat(blade.uid, 1)).err);
    }

    [Fact]
    public void A_line_confirmed_as_final_is_paid_once_and_outlasts_every_reroll()
    {
        var (game, group) = PlayWith("""{ "lantern_blade": 1, "Gold": 1000 }""");
        var blade = Blade(group);

        var confirmed = game.Get(new Req_FinalGradeConfirmedOfRandomStat(blade.uid, 2, 2));
        // Group still holds the balance from sign-in, so reading it after the request gives the
        // amount before the 50 was paid.
        Assert.Equal(Gold(group) - 50, GoldIn(confirmed.itemChangeData));
        var final = Lines(BladeIn(confirmed.itemChangeData), page: 2).Single(line => line.index == 2);
        Assert.True(final.finalGradeConfirmed);
        // The second confirmation is refused outright, which is what keeps the price from being
        // paid twice.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_FinalGradeConfirmedOfRandomStat(blade.uid, 2, 2)).err);

        // No lock was set on this line, so only the confirmation can hold its type and value
        // through the roll.
        var rolled = game.Get(new Req_ChangeRandomStat(blade.uid, 2));
        var line = Lines(BladeIn(rolled.itemChangeData), page: 2).Single(line => line.index == 2);
        Assert.Equal((final.statistictype, final.statisticvalue), (line.statistictype, line.statisticvalue));
    }

    /// <summary>
    /// Uids are handed out at run time and cannot stand in an attribute, so each row carries a
    /// small number that the switch below turns into a uid. The third row uses the real blade, so
    /// its refusal comes from page 7 alone.
    /// </summary>
    [Theory]
    [InlineData(0L, 1, ErrorCode.ThereIsNoDestinationItem)]
    [InlineData(-1L, 1, ErrorCode.ThereIsNoRandomStatGroupData)]
    [InlineData(1L, 7, ErrorCode.NotRandomStatTypeItem)]
    public void A_reroll_of_an_item_that_is_not_held_or_has_no_such_page_is_refused_and_costs_nothing(
        long which,
        byte page,
        ErrorCode refused
    )
    {
        var (game, group) = PlayWith("""{ "lantern_blade": 1 }""");
        // 1 names the blade, -1 an item without lines, 0 one that the player does not hold.
        var uid = which switch
        {
            1 => Blade(group).uid,
            -1 => ItemOf(group, "worn_sword").uid,
            _ => 424242,
        };

        Assert.Equal(refused, game.Ask(new Req_ChangeRandomStat(uid, page)).err);
        var next = game.Get(new Req_ChangeRandomStat(Blade(group).uid, 1));
        // This coupon grants no gold, so the 10 comes out of what the player starts with. Had the
        // refused request been charged, the balance would be lower than this.
        Assert.Equal(Gold(group) - 10, GoldIn(next.itemChangeData));
    }

    [Fact]
    public void The_slab_takes_lines_into_an_allowed_slot_up_to_its_count_and_gives_them_back()
    {
        var (game, group) = PlayWith("""{ "lantern_blade": 3, "slab_of_stone": 1, "Gold": 1000 }""");
        // Kept as a list so that each index means the same blade throughout. The three blades are
        // separate inventory entries, each with its own uid and lines.
        var blades = group.inventory.Where(item => item.item_guid == GuidOf<ItemInfo>("lantern_blade")).ToList();
        var slab = ItemOf(group, "slab_of_stone");

        // The last two arguments are the page to lend and the slot on the slab. Slot 7 is not
        // among those these lines may take.
        Assert.Equal(
            ErrorCode.ThisSlotCannotBeEquipped,
            game.Ask(new Req_ApplyItemRandomStatToTargetItem(blades[0].uid, slab.uid, 1, 7)).err
        );
        var applied = game.Get(new Req_ApplyItemRandomStatToTargetItem(blades[0].uid, slab.uid, 1, 1));
        var onSlab = ItemOf(applied.itemChangeData, "slab_of_stone").randomStats;
        Assert.Equal(2, onSlab.Count);
        // On the slab, a line's index is the slot it was put into, so both lines of the page carry
        // 1. The connectionItemuid names the blade that lent them.
        Assert.All(onSlab, line => Assert.Equal((blades[0].uid, (byte)1), (line.connectionItemuid, line.index)));

        // Only two lines are on the slab so far, below the limit, so this refusal is about the
        // occupied slot and not the count.
        Assert.Equal(
            ErrorCode.AlreadyItemExistInSocket,
            game.Ask(new Req_ApplyItemRandomStatToTargetItem(blades[1].uid, slab.uid, 1, 1)).err
        );
        game.Get(new Req_ApplyItemRandomStatToTargetItem(blades[1].uid, slab.uid, 1, 2));
        // Four lines of blades of one kind, two blades of two lines each, are all that the group allows on one slab.
        Assert.Equal(
            ErrorCode.CanNoLongerBeEquipped,
            game.Ask(new Req_ApplyItemRandomStatToTargetItem(blades[2].uid, slab.uid, 1, 3)).err
        );

        var removed = game.Get(new Req_RemoveRandomStatToTargetItem(blades[0].uid, slab.uid, 1, 1));
        Assert.All(
            ItemOf(removed.itemChangeData, "slab_of_stone").randomStats,
            line => Assert.Equal(blades[1].uid, line.connectionItemuid)
        );
        // This is the request refused above, slot included. That it now passes shows that the
        // count stood in the way, and that removing a blade's lines lowers it.
        game.Get(new Req_ApplyItemRandomStatToTargetItem(blades[2].uid, slab.uid, 1, 3));
    }

    [Fact]
    public void Lines_lent_to_the_slab_go_with_their_blade_and_the_slab_keeps_to_its_count()
    {
        var (game, group) = PlayWith("""{ "lantern_blade": 3, "slab_of_stone": 1, "Gold": 1000 }""");
        var blades = group.inventory.Where(item => item.item_guid == GuidOf<ItemInfo>("lantern_blade")).ToList();
        var slab = ItemOf(group, "slab_of_stone");
        game.Get(new Req_ApplyItemRandomStatToTargetItem(blades[0].uid, slab.uid, 1, 1));

        // The request maps each uid to how many to sell. The blade is sold while its lines are
        // still on the slab.
        var sold = game.Get(new Req_SellItem(new() { [blades[0].uid] = 1 }));

        Assert.Empty(ItemOf(sold.itemChangeData, "slab_of_stone").randomStats);
        game.Get(new Req_ApplyItemRandomStatToTargetItem(blades[1].uid, slab.uid, 1, 1));
        // Two blades of two lines each are all that the group allows, and the sold one no longer counts among them.
        var last = game.Get(new Req_ApplyItemRandomStatToTargetItem(blades[2].uid, slab.uid, 1, 2));
        // Four lines come back, two for each blade, so Distinct leaves one uid per blade, in the
        // order they were lent.
        Assert.Equal(
            [blades[1].uid, blades[2].uid],
            ItemOf(last.itemChangeData, "slab_of_stone").randomStats.Select(line => line.connectionItemuid).Distinct()
        );
        // Signing in again reads the state afresh, which shows that the slab's lines were stored
        // and not merely sent in the reply.
        game.Dispose();
        var (_, again) = Play();
        Assert.Equal(4, ItemOf(again, "slab_of_stone").randomStats.Count);
    }

    [Fact]
    public void A_blade_worn_and_lent_to_the_slab_counts_its_lines_once_for_its_wearer()
    {
        var (game, group) = PlayWith("""{ "lantern_blade": 1, "slab_of_stone": 1, "Gold": 1000 }""");
        var blade = Blade(group);
        var slab = ItemOf(group, "slab_of_stone");
        // Each call sends a request and changes what the hero wears, so the order of the Wear and
        // TakeOff calls below is part of the test.
        Statistic Wear() => Hero(game.Get(new Req_Equip(blade.uid, "", 0)).itemChangeData).statistic;
        Statistic TakeOff() =>
            Hero(game.Get(new Req_UnequipItem(blade.uid, CharacterGroup.Default)).itemChangeData).statistic;
        var wearing = Wear();
        var bare = TakeOff();
        Wear();

        // Lent while worn, and worn while lent: the wearer has the blade's lines once.
        var lent = game.Get(new Req_ApplyItemRandomStatToTargetItem(blade.uid, slab.uid, 1, 1)).itemChangeData;
        // The hero may be missing from this reply. That is taken as no change to the statistics,
        // so wearing then stands for itself.
        Assert.True(Statistic.IsEqual(wearing, HeroIn(lent)?.statistic ?? wearing));
        // Measured with the blade off but its lines still on the slab, unlike bare, which was
        // taken before anything was lent.
        var spare = TakeOff();
        Assert.True(Statistic.IsEqual(wearing, Wear()));

        // Taken off, the blade still lends the slab's wearers its lines.
        var lines = Lines(blade, page: 1)
            .Aggregate(new Statistic().Add(bare), (sum, line) => sum.Add(line.GetStatistic()));
        // Only the first page was lent, so the hero must have exactly the bare statistics plus
        // that page's lines, without the rest of what the blade gives when worn.
        Assert.True(Statistic.IsEqual(lines, spare));
    }

    [Fact]
    public void A_slot_change_is_charged_and_its_draw_decides_where_the_lines_may_go()
    {
        var (game, group) = PlayWith("""{ "lantern_blade": 1, "slab_of_stone": 1, "Gold": 1000 }""");
        var blade = Blade(group);

        var changed = game.Get(new Req_SlotIndexChangeOfRandomStat(blade.uid, 1, 1));

        Assert.Equal(Gold(group) - 30, GoldIn(changed.itemChangeData));
        // The drawn slots are kept on a line of the blade, so the first line that has any is the
        // one to read.
        var slots = BladeIn(changed.itemChangeData)
            .randomStats.First(line => line.slotIndexChange.Count > 0)
            .slotIndexChange;
        Assert.InRange(slots.Count, 1, 3);
        // At most three slots are drawn, so one of 1 to 9 is always left over. A draw of 1, 4 and
        // 6 would give 2 here.
        var outside = Enumerable.Range(1, 9).First(slot => !slots.Contains(slot));
        var slab = ItemOf(group, "slab_of_stone").uid;
        Assert.Equal(
            ErrorCode.ThisSlotCannotBeEquipped,
            game.Ask(new Req_ApplyItemRandomStatToTargetItem(blade.uid, slab, 1, outside)).err
        );
        game.Get(new Req_ApplyItemRandomStatToTargetItem(blade.uid, slab, 1, slots[0]));
    }

    [Fact]
    public void An_attribute_changes_by_its_price_table_into_the_slot_of_its_new_tier_until_it_is_confirmed()
    {
        var (game, group) = PlayWith("""{ "lantern_blade": 1, "Gold": 2000 }""");
        var attribute = Assert.Single(Inside(group, Blade(group)));
        // Taken before the two refused requests, so the first price check in the loop also shows
        // that neither of them was charged.
        var gold = Gold(group);
        var prices = new Dictionary<int, double>
        {
            [1] = 15,
            [2] = 25,
            [3] = 40,
        };

        // Only a developer may choose the outcome, and there are none here.
        var forced = game.Ask(new Req_ChangeAttributes(attribute.uid, "attr_weapon", GuidOf<ItemInfo>("attr_might_3")));
        Assert.Equal(ErrorCode.ThereIsInvalidData, forced.err);
        Assert.Equal(ErrorCode.WrongSlotName, game.Ask(new Req_ChangeAttributes(attribute.uid, "attr_armor", "")).err);

        for (var i = 0; i < 6; i++)
        {
            // The price goes by the enhancement the attribute has before the change, so it must be
            // subtracted before attribute is replaced: one at 2 costs 25 whatever it turns into.
            gold -= prices[attribute.enhancement];
            var changed = game.Get(new Req_ChangeAttributes(attribute.uid, "attr_weapon", ""));
            // A change does not alter the item but removes it and brings a new one with another
            // uid. The variable must therefore follow the new item, or the next pass would ask for
            // one that is gone.
            Assert.Contains(attribute.uid, changed.itemChangeData!.RemovedItemUIDs);
            attribute = Assert.Single(
                changed.itemChangeData.InventoryItems,
                item => item.Definition.type == ItemInfo.ItemType.RandomAttributes
            );
            var slot = Assert.Single(changed.itemChangeData.Equipments, slot => slot.itemuid == attribute.uid);
            Assert.Equal($"attr_weapon{attribute.enhancement}", slot.slot_name);
            Assert.Equal(gold, GoldIn(changed.itemChangeData));
        }

        game.Get(new Req_FinalGradeConfirmedOfSlot(attribute.uid, "attr_weapon"));
        Assert.Equal(
            ErrorCode.CanNotChangeThisSlot,
            game.Ask(new Req_ChangeAttributes(attribute.uid, "attr_weapon", "")).err
        );
    }

    [Fact]
    public void Gems_go_only_into_open_sockets_one_socket_at_a_time_and_count_for_the_wearer()
    {
        var (game, group) = PlayWith("""{ "lantern_blade": 2, "ember_gem": 1, "dusk_gem": 1, "Gold": 1000 }""");
        var blades = group.inventory.Where(item => item.item_guid == GuidOf<ItemInfo>("lantern_blade")).ToList();
        var ember = ItemOf(group, "ember_gem");
        var dusk = ItemOf(group, "dusk_gem");
        var worn = game.Get(new Req_Equip(blades[0].uid, "", 0));
        // Measured with the blade already worn and its sockets empty, so that later differences
        // come from gems alone.
        var before = Hero(worn.itemChangeData).statistic.GetStatus(StatisticType.PhysicalAttack);

        // The second socket opens only at level 3, and the attribute's slot takes no gem.
        Assert.Equal(
            ErrorCode.ThereIsNoSocketSlot,
            game.Ask(new Req_EquipToSocket(blades[0].uid, ember.uid, "socket2")).err
        );
        Assert.Equal(
            ErrorCode.ThereIsNoSocketSlot,
            game.Ask(new Req_EquipToSocket(blades[0].uid, ember.uid, "attr_weapon3")).err
        );
        // A blade is no gem. Socket1 is open, as the ember gem shows next, so it is the item that
        // is refused.
        Assert.Equal(
            ErrorCode.ThisSlotCannotBeEquipped,
            game.Ask(new Req_EquipToSocket(blades[0].uid, blades[1].uid, "socket1")).err
        );

        var socketed = game.Get(new Req_EquipToSocket(blades[0].uid, ember.uid, "socket1"));
        Assert.Equal(before + 8, Hero(socketed.itemChangeData).statistic.GetStatus(StatisticType.PhysicalAttack));
        // The ember is still in the first blade, and a gem sits in one socket at a time.
        Assert.Equal(
            ErrorCode.AlreadyEquipedItem,
            game.Ask(new Req_EquipToSocket(blades[1].uid, ember.uid, "socket1")).err
        );

        // The dusk gem takes the ember's place, which costs what taking the ember out costs.
        var swapped = game.Get(new Req_EquipToSocket(blades[0].uid, dusk.uid, "socket1"));
        Assert.Equal(Gold(group) - 25, GoldIn(swapped.itemChangeData));
        // This passes only because the swap set the ember free.
        game.Get(new Req_EquipToSocket(blades[1].uid, ember.uid, "socket1"));

        var taken = game.Get(new Req_UnequipSlotFromOwner(blades[0].uid, "socket1"));
        // 25 for pushing out the ember and 60 for taking out the dusk gem. The price depends on
        // the gem removed, and putting one into an empty socket costs nothing.
        Assert.Equal(Gold(group) - 25 - 60, GoldIn(taken.itemChangeData));
        // The ember now sits in the second blade, which is not worn, so it adds nothing to the
        // hero.
        Assert.Equal(before, Hero(taken.itemChangeData).statistic.GetStatus(StatisticType.PhysicalAttack));
        Assert.Equal(
            ErrorCode.CanNotChangeThisSlot,
            game.Ask(
                new Req_UnequipSlotFromOwner(
                    blades[0].uid,
                    $"attr_weapon{Inside(group, blades[0]).Single().enhancement}"
                )
            ).err
        );
    }

    [Fact]
    public void Another_players_gear_and_gems_are_not_theirs_to_change()
    {
        var (mine, group) = PlayWith("""{ "lantern_blade": 1, "ember_gem": 1, "Gold": 1000 }""");
        var (theirs, _) = Play(name: "Other");
        var blade = Blade(group);

        // The answer is the same as for a uid that the player does not hold, although this blade
        // exists in another player's inventory.
        Assert.Equal(ErrorCode.ThereIsNoDestinationItem, theirs.Ask(new Req_ChangeRandomStat(blade.uid, 1)).err);
        Assert.Equal(
            ErrorCode.ThereIsNoOwnerItem,
            theirs.Ask(new Req_EquipToSocket(blade.uid, ItemOf(group, "ember_gem").uid, "socket1")).err
        );
        Assert.Equal(
            ErrorCode.ThereIsNoDestinationItem,
            theirs.Ask(new Req_ChangeAttributes(Inside(group, blade).Single().uid, "attr_weapon", "")).err
        );
        // The owner's own request for the same blade and page passes, so the refusal above
        // depended on who asked.
        mine.Get(new Req_ChangeRandomStat(blade.uid, 1));
    }

    private static InventoryItem Blade(GroupData group) => ItemOf(group, "lantern_blade");

    private static InventoryItem BladeIn(ItemChangeData? change) => ItemOf(change, "lantern_blade");

    /// <summary>
    /// Bonus lines are left out, so the counts and indexes in the tests speak only of the page's
    /// rolled lines.
    /// </summary>
    private static List<RandomStatInstance> Lines(InventoryItem item, int page) =>
        item.randomStats.FindAll(line => !line.bonusstat && line.IsSamePage(page));

    /// <summary>
    /// Follows the owner's slots to the items in them. An itemuid of 0 marks an empty slot and is
    /// skipped, and OfType drops the null that Find gives for a uid missing from the inventory.
    /// </summary>
    private static IEnumerable<InventoryItem> Inside(GroupData group, InventoryItem owner) =>
        group
            .equipments.Where(slot => slot.owneruid == owner.uid && slot.itemuid != 0)
            .Select(slot => group.inventory.Find(item => item.uid == slot.itemuid))
            .OfType<InventoryItem>();

    /// <summary>
    /// Single throws unless exactly one slot holds the item, so it also checks that the item is
    /// placed once.
    /// </summary>
    private static Equipment SlotOf(GroupData group, InventoryItem item) =>
        group.equipments.Single(slot => slot.itemuid == item.uid);

    private static InventoryItem Hero(ItemChangeData? change) => ItemOf(change, "wren");

    /// <summary>
    /// Gives null where the reply does not mention the hero, for requests that may leave the hero
    /// untouched.
    /// </summary>
    private static InventoryItem? HeroIn(ItemChangeData? change) =>
        change?.InventoryItems?.FirstOrDefault(item => item.item_guid == GuidOf<ItemInfo>("wren"));

    /// <summary>
    /// Gold is an ordinary inventory item whose count is the balance. This reads the balance at
    /// sign-in, while GoldIn reads the one in a reply.
    /// </summary>
    private static double Gold(GroupData group) => ItemOf(group, "gold").Count;

    private static double GoldIn(ItemChangeData? change) => ItemOf(change, "gold").Count;

    /// <summary>
    /// Takes the coupon's contents as JSON, item names with their counts, and places them under the
    /// code GEAR. With two dollar signs, only the doubled braces insert a value and the single ones
    /// remain as JSON.
    /// </summary>
    private (Link Game, GroupData Group) PlayWith(string coupon)
    {
        var (game, _) = PlayWithCoupons($$"""{ "GEAR": {{coupon}} }""");
        game.Get(new Req_CouponReward("GEAR"));
        // Signing in again brings the whole state, as a client would have it after the coupon.
        game.Dispose();
        return Play();
    }
}
